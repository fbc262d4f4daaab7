namespace Com.Quorvel.Zephrant.Main;

/// <summary>What changes from build to build: service addresses and the versions of the service and the prebuilt databases.</summary>
public static class ZRBuildSettings
{
    public const string VANTORIX_SERVICE_URL_TEST = "[NO TESTSERVER AT THE MOMENT]";
    public const string ZEPHRANT_GAME_SERVICE_VERSION = "02.20";

    public const int DATABASE_VERSION_GAME = 18;
    public const int DATABASE_VERSION_SEND_MESSAGES = 3;
    public const int DATABASE_VERSION_ACCOUNT = 5;
    public const int DATABASE_VERSION_GAMESESSION = 3;

    public static string LANGUAGE_SERVICE_URL => HXBuildSettings.ServicesUrl + "/HXLanguage/Service/HXLanguage.svc/handleMessages/";
    public static string VANTORIX_SERVICE_URL =>
        HXBuildSettings.ServicesUrl + "/VantorixService/02.01/VantorixService.svc/web/handlemessages/";
}
