namespace Com.Quorvel.Zephrant.Play;

/// <summary>Draws the gangster.</summary>
public class ZRMarkerViewPlayerGangster : ZRMarkerViewPlayerBase;
