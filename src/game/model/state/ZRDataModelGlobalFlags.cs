namespace Com.Quorvel.Zephrant.Main;

/// <summary>Decisions that one scene leaves for the next.</summary>
public class ZRDataModelGlobalFlags
{
    public const string PREFERENCE_USETESTSERVER = "UseTestServer";

    public ZRDataModelGlobalFlags() => UseTestServer = Preferences.GetInt(PREFERENCE_USETESTSERVER) == 1;

    public bool UseTestServer
    {
        get;
        set
        {
            field = value;
            Preferences.SetInt(PREFERENCE_USETESTSERVER, value ? 1 : 0);
        }
    }

    /// <summary>The play scene must rebuild the game from the service's events before it shows play.</summary>
    public bool PlayDoRemoteRecovery { get; set; }
    public long PlayDoRemoteRecoveryEndSQN { get; set; } = -1;

    /// <summary>The start flow goes on after a game instead of showing the title.</summary>
    public bool StartupResumeFromGame { get; set; }
    public bool StartupResumeCoffeeBreak { get; set; }
    public int StartupLastPlayedGameId { get; set; } = -1;

    /// <summary>Null when the game that just ended was the last of its session.</summary>
    public int? StartupNextGameId { get; set; } = -1;
}
