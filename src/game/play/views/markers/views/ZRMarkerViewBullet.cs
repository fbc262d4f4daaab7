namespace Com.Quorvel.Zephrant.Play;

/// <summary>Draws a bullet lying on the map.</summary>
public class ZRMarkerViewBullet : ZRMarkerViewBase;
