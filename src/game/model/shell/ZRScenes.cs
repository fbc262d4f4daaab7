namespace Com.Quorvel.Zephrant.Main;

/// <summary>The names of the scenes that the game loads.</summary>
public static class ZRScenes
{
    public const string STARTUP = "StartupScene";
    public const string PLAY = "PlayScene";
    public const string HELP = "HelpScene";
}
