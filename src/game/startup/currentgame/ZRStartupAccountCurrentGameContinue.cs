using static Com.Quorvel.Hexaform.Storage.HXLanguage;
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlow;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Leads back into the account's current game: into play when it runs, into its lobby when it does not yet.</summary>
public class ZRStartupAccountCurrentGameContinue : HXIntervalBehaviour
{
    [HXRequiredSetInScene] public ZRStartupFlowDeviceCheck FlowDeviceCheck = null!;
    [HXRequiredSetInScene] public ZRStartupFlowGameSetup FlowGameSetup = null!;
    [HXRequiredSetInScene] public ZRStartupFlowAccountCurrentGame FlowAccountCurrentGame = null!;
    [HXRequiredSetInScene] public ZRStartupRecoveryRemoteContinueGame RecoveryRemoteContinueGame = null!;
    [HXRequiredSetInScene] public ZRStartupAccountCurrentGame AccountCurrentGame = null!;
    [HXRequiredSetInScene] public HXLocationController LocationController = null!;

    public void ContinueGame(bool doDeviceCheckFirst, Action? onBack)
    {
        if (doDeviceCheckFirst)
            FlowDeviceCheck.StartFlow(onBack, () => StartRoutine(ContinueGameRoutine(onBack)));
        else
            StartRoutine(ContinueGameRoutine(onBack));
    }

    private IEnumerator<Wait> ContinueGameRoutine(Action? onBack)
    {
        while (!AccountCurrentGame.HasCheckedOnceSinceReset)
            yield return Wait.Frame;

        if (AccountCurrentGame.CurrentGame is not { } game)
        {
            Refuse(GetTranslation("1_currentgame_cannotcontinue_error_gamenotknown"));
        }
        else if (AccountCurrentGame.CurrentPlayer is null)
        {
            Refuse("No player for this node in the game");
        }
        else if (game.Status == HXGameStatusEnum.Finished)
        {
            Refuse(GetTranslation("1_currentgame_cannotcontinue_error_gamefinished"));
        }
        else if (game.Status == HXGameStatusEnum.Running)
        {
            FlowAccountCurrentGame.EndFlow(() => RecoveryRemoteContinueGame.ContinueRunningGame(game.Id, OwnNodeId, null, onBack));
        }
        else
        {
            // A host who comes back somewhere else takes the scenario along.
            var isHost = ZRStartupAccountCurrentGame.IsNodeOf(Account, AccountCurrentGame.CurrentGameHostNode);
            var regeneratePosition = isHost ? LocationController.CurrentLocation?.Position : null;
            FlowAccountCurrentGame.EndFlow(() => FlowGameSetup.StartFlowFromExistingGame(game.Id, regeneratePosition));
        }

        void Refuse(string reason) => ShowError(GetTranslation("1_currentgame_cannotcontinue_error_title"), reason, onBack);
    }
}
