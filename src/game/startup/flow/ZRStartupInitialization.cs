namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Sets up the process and the services when the start scene loads, and then lets the start flow run.</summary>
public class ZRStartupInitialization : HXBehaviour
{
    public const int TARGET_FRAME_RATE = 60;

    [HXRequiredSetInScene] public ZRGameStartupFlow GameStartupFlow = null!;
    [HXRequiredSetInScene] public HXServiceCaller LanguageServiceCaller = null!;
    [HXRequiredSetInScene] public HXGameServiceVersionedConfigurator GameServiceVersionedConfigurator = null!;

    public static void CommonInitialize()
    {
        HXRuntimeExceptionHandler.Init();
        _ = HXMultiThread.Instance;
        HXWWWRequestLock.Reset();
        Runtime.TargetFrameRate = TARGET_FRAME_RATE;
    }

    protected override void Created()
    {
        base.Created();
        HXLog.LogToFile = false;
        CommonInitialize();

        LanguageServiceCaller.AppVersion = HXApp.Instance.Version;
        LanguageServiceCaller.ServiceUrl = ZRBuildSettings.LANGUAGE_SERVICE_URL;
        HXLanguage.LanguageServiceCaller = LanguageServiceCaller;
        HXLanguage.GameId = ZRSettings.GAME_ID;

        // The service is never asked for texts, so the shipped ones are the truth: a stored copy may be older, or damaged. One that
        // holds them already is not copied again, which would cost the start a frame and a write.
        HXLanguage.ForceCopyJsonFiles = !AreShippedTextsStored();

        GameServiceVersionedConfigurator.Configure(ZRSettings.GAME_ID, ZRBuildSettings.ZEPHRANT_GAME_SERVICE_VERSION);
        GameServiceVersionedConfigurator.ServiceCallerToConfigure.AppVersion = HXApp.Instance.Version;
        GameServiceVersionedConfigurator.MethodName = ZRSettings.SERVICE_ENDPOINT_METHOD;

        StartRoutine(ActivateFlowRoutine());
    }

    /// <summary>Whether every stored copy of a shipped language file holds what that file holds.</summary>
    public static bool AreShippedTextsStored()
    {
        try
        {
            return Directory.EnumerateFiles(HXLanguage.GetPathAssets("")).All(static shipped =>
                HXLanguage.GetPathPersistentStorage(Path.GetFileName(shipped)) is var stored
                && (!File.Exists(stored) || File.ReadAllBytes(stored).AsSpan().SequenceEqual(File.ReadAllBytes(shipped))));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private IEnumerator<Wait> ActivateFlowRoutine()
    {
        yield return Wait.Frame;
        GameStartupFlow.Owner.SetActive(true);
    }
}
