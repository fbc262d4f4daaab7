namespace Com.Quorvel.Zephrant.Play;

/// <summary>Draws a first-aid post.</summary>
public class ZRMarkerViewFirstAidPost : ZRMarkerViewBase;
