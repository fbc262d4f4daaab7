/*
 * Drives the recovery step after a crash, in which the user either re-enters the stored game or
 * gives it up. Recovering asks the game service for the present state of the game and goes on to
 * the play scene only if the game is still running. Giving up moves the game's databases aside and
 * then lets the startup go on through ContinueStart. A game that turns out to be over, or that
 * cannot be loaded, ends in the same way as one the user gave up.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;
using static Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition.HXScreenTransitions;
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlow;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>After a crash, lets the user re-enter the stored game or give it up.</summary>
public class ZRStartupFlowRecovery : HXBehaviour
{
    public const string TAG = nameof(ZRStartupFlowRecovery);

    private const float SERVICE_WAIT_MAX_SECONDS = 15;

    [HXRequiredSetInScene] public ZRGameStartupFlow FlowGameStartup = null!;
    [HXRequiredSetInScene] public ZRStartupFlowToPlayScene FlowToPlayScene = null!;
    [HXRequiredSetInScene] public ZRStartupRecoveryLocalCrashed RecoveryLocalCrashed = null!;
    [HXRequiredSetInScene] public ZRDatabaseStartup DatabaseStartup = null!;
    [HXRequiredSetInScene] public HXScreen Loading = null!;
    [HXRequiredSetInScene] public HXScreen ScreenRecoveryLocalCrashed = null!;
    [HXRequiredSetInScene] public ZRDataModelLoader DataModelLoader = null!;

    private Action? mOnLeaveFlowNavigation;

    public void StartFlow(IHXScreenTransition transition) => ShowScreen(ScreenRecoveryLocalCrashed, transition);

    public void SetOnLeaveFlowNavigation(Action? navigation) => mOnLeaveFlowNavigation = navigation;

    public void DoLocalRecover()
    {
        // The stored game supplies only its id; what happens next depends on the status that the
        // service reports.
        if (RequireConnection())
            StartRoutine(RecoverRoutine(RecoveryLocalCrashed.GameData!.Id));
    }

    /// <summary>Gives the game up: with its database moved aside, the next start finds no crash.</summary>
    public void Leave()
    {
        if (RecoveryLocalCrashed.GameData is { } game)
        {
            StartRoutine(LeaveRoutine(game.Id));
            return;
        }
        HXLog.Warning(TAG, 1, "Error while leaving and moving DBs: no game is stored");
        ContinueStart();
    }

    private IEnumerator<Wait> LeaveRoutine(int gameId)
    {
        yield return ShowScreen(Loading);
        // The startup goes on from the callback, so it does not run ahead of the move. The
        // callback's argument is ignored: whatever it says, the user is not held here.
        DatabaseStartup.MoveGameDBs(gameId, _ => ContinueStart());
    }

    /// <summary>
    /// A navigation set through SetOnLeaveFlowNavigation takes precedence; without one the startup
    /// goes on without recovery.
    /// </summary>
    private void ContinueStart() => (Take(ref mOnLeaveFlowNavigation) ?? FlowGameStartup.StartWithoutRecover)();

    private IEnumerator<Wait> RecoverRoutine(int gameId)
    {
        ZRLog.Breadcrumb(ZRLog.BREADCRUMB_TAG_STARTUP, 1, "DoLocalRecover", new() { ["GameId"] = gameId });
        yield return ShowScreen(Loading);

        // Waits frame by frame until the service is ready, for about 15 seconds of frame time at
        // most: at 0.02 seconds a frame, some 750 frames. A service that is ready at once skips
        // the loop.
        for (var left = SERVICE_WAIT_MAX_SECONDS; !ZRServices.Zephrant.IsReady && left > 0; left -= Clock.FrameSeconds)
            yield return Wait.Frame;

        // The loop also ends when the time runs out, so readiness has to be tested again.
        if (ZRServices.Zephrant.IsReady)
        {
            ZRServices.Zephrant.GetReply(GetGame.Get(gameId, new GetGame.IncludeArgs()), HandleGame);
            yield break;
        }
        ShowError(
            HXLanguage.GetTranslation(NO_CONNECTION_TITLE), "The Game Service is currently not available, please try again later...",
            ContinueStart);
    }

    private void HandleGame(HXServiceReply reply)
    {
        var read = reply.ReadGame(parts => HXGameData.CreateFromParsed(parts.GameDataJson!));
        // Without a result nothing is moved or deleted; closing the message shows the recovery
        // screen again, where the user can retry or leave.
        if (read.Result is not { } game)
        {
            ShowOkOf("1_recovery_recovergame_error_nogamedata", read.ErrorCode.LocalizedMessage, () => StartFlow(SlideEasyXRight));
        }
        else if (game.Status == HXGameStatusEnum.Running)
        {
            // The loader keeps a game that the model already holds, such as a tutorial of this run.
            ZRDataModel.Instance.Game = new ZRDataModelGame();
            // The play scene starts only once the loader reports success, and with saving switched
            // off. If loading fails, closing the error leads to Leave, which moves the databases
            // aside.
            DataModelLoader.LoadDataModel(
                () => FlowToPlayScene.StartFlow(saveDataModel: false, saveDataModelScenario: false, sendSummaryBreadcrumb: false),
                error => ShowErrorOf("1_recovery_recovergame_error_unreadable", error, Leave));
        }
        else
        {
            // Reached for any status but Running. The service's record is written before the
            // message appears, because closing the message makes Leave move the databases.
            game.PersistInDb(DatabaseStartup.DbGame!, null);
            ShowOkOf("1_recovery_recovergame_error_finished", onClose: Leave);
        }
    }
}
