namespace Com.Quorvel.Zephrant.Main;

/// <summary>The game's fixed numbers and names. The rules of a single game come with it, in its settings document.</summary>
public static class ZRSettings
{
    /// <summary>The number by which the services know this game.</summary>
    public const int GAME_ID = 100;
    public const string SERVICE_ENDPOINT_METHOD = "handlemessages/";

    public const string DATABASE_PATH_BASE = "DB/";
    public const string DATABASE_PATH_GAME = "DB/Game/";
    public const string DATABASE_PATH_GAME_FINISHED = "DB/GameFinished/";
    public const string DATABASE_NAME_GAME = "ZRGameDB.db";
    public const string DATABASE_NAME_SEND_MESSAGES = "ZRSendMessagesDB.db";
    public const string DATABASE_NAME_ACCOUNT = "AccountDB.db";
    public const string DATABASE_NAME_GAMESESSION = "GameSessionDB.db";

    /// <summary>How near his own player must come to a point, in metres, for it to open by itself.</summary>
    public const int PROXIMITY_RADIUS_METER = 30;

    /// <summary>How much farther than that, in metres, a point that he may use lets him go, and its card closes.</summary>
    public const int PROXIMITY_MARGIN_METER = 22;

    public const float INACTIVE_TIME_SECONDS = 60;

    // The services' rules document gives the same range of cop counts.
    public const int COP_COUNT_MIN = 2;
    public const int COP_COUNT_MAX = 5;

    /// <summary>A gangster and as many cops as a game may have.</summary>
    public const int PLAYER_COUNT_MAX = 1 + COP_COUNT_MAX;

    public const int COP_VISUALSTYLE_COUNT = 6;

    public const float STARTUP_CRASHED_STARTTIME_AGE_MAX_HOURS = 25;
    public const int STARTUP_GANGSTER_DEFAULT_DIFFICULTY_TYPE = 2;

    /// <summary>The lobby's stream of events, by the number that the services give it.</summary>
    public const int STARTUP_POLL_GROUP_ID = 3;

    public const int TUTORIAL_SETTINGS_TYPE = 2;

    public const float UPDATE_MESSAGE_INTERVAL_SECONDS_SLOW = 30;
    public const float UPDATE_MESSAGE_INTERVAL_SECONDS_MEDIUM = 15;
    public const float UPDATE_MESSAGE_INTERVAL_SECONDS_FAST = 5;

    /// <summary>The play's stream of events, by the number that the services give it.</summary>
    public const int PLAY_POLL_GROUP_ID = 1;

    public const int PLAY_COP_MAX_BULLETS = 1;
    public const int PLAY_COP_MAX_LIVES = 1;
    public const int PLAY_RADARLINE_LENGTH = 200;
    public const float PLAY_RADARLINE_UPDATE_INTERVAL_SECONDS = 2;
    public const int PLAY_START_BY_GANGSTER_MAX_TIME_SECONDS = 300;

    public const int DEFAULT_LANGUAGE = 1;
    public const string PREFERENCE_DEFAULT_LANGUAGE_ID = "DefaultLanguageId";

    static ZRSettings() => Runtime.WhenReset(() => DEBUG_VERSION = IS_PRBEX_UNLOCKED = false);

    public static ZRSettingsInstructionMovieURLs INSTRUCTIONS_MOVIE_URL_BY_LANGUAGE { get; } = new();

    /// <summary>True while the debug overlay is expanded.</summary>
    public static bool DEBUG_VERSION { get; set; }

    /// <summary>The access code of the developer panel.</summary>
    public static string PRBEX_UNLOCK_PASS => HXBuildSettings.GetString("DeveloperAccessCode");
    public static bool IS_PRBEX_UNLOCKED { get; set; }

    public static int GetDefaultLanguageId() => Preferences.GetInt(PREFERENCE_DEFAULT_LANGUAGE_ID, DEFAULT_LANGUAGE);

    public static void SetDefaultLanguageId(int languageId)
    {
        Preferences.SetInt(PREFERENCE_DEFAULT_LANGUAGE_ID, languageId);
        Preferences.Save();
    }
}
