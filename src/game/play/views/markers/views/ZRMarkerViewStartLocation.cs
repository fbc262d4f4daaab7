namespace Com.Quorvel.Zephrant.Play;

/// <summary>Draws the place where the game starts.</summary>
public class ZRMarkerViewStartLocation : ZRMarkerViewBase;
