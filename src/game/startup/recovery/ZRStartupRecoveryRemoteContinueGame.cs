using static Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition.HXScreenTransitions;
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlow;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Enters a game that is already running, behind the loading screen.</summary>
public class ZRStartupRecoveryRemoteContinueGame : HXBehaviour
{
    public const string TAG = nameof(ZRStartupRecoveryRemoteContinueGame);

    private const string CANNOT_CONTINUE = "1_currentgame_cannotcontinue_error";
    private const string CONTINUING = "1_currentgame_continuing";

    [HXRequiredSetInScene] public ZRStartupFlowToPlayScene FlowToPlayScene = null!;
    [HXRequiredSetInScene] public ZRScreenLoading Loading = null!;

    public void ContinueRunningGame(int gameId, int nodeId, int? preferredPlayerId, Action? onBack)
    {
        Owner.SetActive(true);
        StartRoutine(ContinueRoutine(gameId, nodeId, preferredPlayerId, onBack));
    }

    private IEnumerator<Wait> ContinueRoutine(int gameId, int nodeId, int? preferredPlayerId, Action? onBack)
    {
        Loading.Describe(HXLanguage.GetTranslation(CONTINUING));
        yield return ShowScreen(Loading, SlideEasyYDown);
        Recover();

        void Recover() => ZRStartupRecoveryRemote.RemoteRecover(gameId, nodeId, preferredPlayerId, HandlePrepared, () => onBack?.Invoke());

        // A failure that passes, as a dropped line, offers to try again from behind the loading screen, as its words promise.
        void HandlePrepared(HXErrorCode error, ZRDataModelGame? game, HXGameSession? session)
        {
            if (game is not null)
                Enter(game, session);
            else if (!CHXErrorCode.IsPassing(error))
                ShowErrorOf(CANNOT_CONTINUE, error.Words, onBack);
            else
            {
                AskOf(CANNOT_CONTINUE, error.Words, "1_currentgame_cannotcontinue_retry", "1_currentgame_cannotcontinue_back",
                    retry => (retry ? Recover : onBack)?.Invoke());
            }
        }
    }

    private void Enter(ZRDataModelGame game, HXGameSession? session)
    {
        if (session is null)
            HXLog.Error(TAG, "GameSession is null. This should always be set for a running game");
        var model = ZRDataModel.Instance;
        model.GlobelFlags.PlayDoRemoteRecovery = true;
        (model.Game, model.GameSession) = (game, session);

        // Saving starts from an empty database, so the scenario is written even when this phone had it already.
        FlowToPlayScene.StartFlow(saveDataModel: true, saveDataModelScenario: true, sendSummaryBreadcrumb: false);
    }
}
