using Com.Quorvel.Zephrant.Main.Scene;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>A screen of the start scene.</summary>
public class ZRScreenStartup : ZRScreenBase;
