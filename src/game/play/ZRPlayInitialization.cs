using Com.Quorvel.Zephrant.Main.ZGraphics;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Brings the play scene up: it switches the play root on once the game service and the databases can be used.</summary>
public class ZRPlayInitialization : HXBehaviour
{
    private const double CHECK_SECONDS = 0.05;
    private const double CONFIGURE_RETRY_SECONDS = 1;

    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;
    [HXRequiredSetInScene] public HXGameServiceVersionedConfigurator GameServiceVersionedConfigurator = null!;
    [HXRequiredSetInScene] public ZRDatabasePlay DatabasePlay = null!;

    private double mNextRetrySeconds;

    private HXServiceCaller Caller => GameServiceVersionedConfigurator.ServiceCallerToConfigure;

    protected override void Created()
    {
        base.Created();
        Configure();
        Caller.AppVersion = HXApp.Instance.Version;
        GameServiceVersionedConfigurator.MethodName = ZRSettings.SERVICE_ENDPOINT_METHOD;
        StartRoutine(ActivateWhenReady());
    }

    // A failed address look-up leaves the caller without one, also when it had the start scene's; the game must outlive that.
    protected override void Frame()
    {
        if (Caller.IsReady || GameServiceVersionedConfigurator.State != HXStateBusyEnum.Finished || Clock.Seconds < mNextRetrySeconds)
            return;
        mNextRetrySeconds = Clock.Seconds + CONFIGURE_RETRY_SECONDS;
        Configure();
    }

    private void Configure() =>
        GameServiceVersionedConfigurator.Configure(ZRSettings.GAME_ID, ZRBuildSettings.ZEPHRANT_GAME_SERVICE_VERSION);

    private IEnumerator<Wait> ActivateWhenReady()
    {
        yield return Wait.Frame;
        ZRGraphics.Instance.ShowLoadingScreen();
        while (!Caller.IsReady || !DatabasePlay.CopyFinished)
            yield return Wait.Seconds(CHECK_SECONDS);
        GamePlay.Owner.SetActive(true);
    }
}
