namespace Com.Quorvel.Zephrant.Play;

/// <summary>Draws a store.</summary>
public class ZRMarkerViewStore : ZRMarkerViewBase;
