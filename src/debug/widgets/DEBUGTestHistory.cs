namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Marks the place in a scene where history experiments go.</summary>
public class DEBUGTestHistory : Component;
