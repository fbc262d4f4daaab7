using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using Com.Quorvel.Zephrant.Main.Player;
using static Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition.HXScreenTransitions;
using static Com.Quorvel.Hexaform.Storage.HXLanguage;
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlow;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The step after the login that offers to continue, leave or end a game in which the account still takes part.</summary>
public class ZRStartupFlowAccountCurrentGame : HXBehaviour
{
    public const string TAG = nameof(ZRStartupFlowAccountCurrentGame);

    private const string LEAVE_POPUP = "1_currentgame_popup_leave";
    private const string END_POPUP = "1_currentgame_popup_end";

    [HXRequiredSetInScene] public ZRGameStartupFlow FlowStartup = null!;
    [HXRequiredSetInScene] public ZRStartupFlowSelectGame FlowSelectGame = null!;
    [HXRequiredSetInScene] public ZRStartupScreenContinueGame ScreenContinueGame = null!;
    [HXRequiredSetInScene] public ZRStartupAccountCurrentGame AccountCurrentGame = null!;
    [HXRequiredSetInScene] public ZRStartupAccountCurrentGameContinue AccountCurrentGameContinue = null!;

    public static void CreateNewPlayer(int gameId, int nodeId, string? name, Action<HXErrorCode, ZRPlayer?> onFinished)
    {
        var account = AccountOrNull ?? throw new InvalidOperationException("Cannot create player if account is not set");
        ZRServices.Zephrant.Ask(HXServiceMethodsGame.CreatePlayer.Get(account.LogInToken, gameId, nodeId, name), reply =>
        {
            var read = reply.ReadRecords(
                HXServiceMethodsGame.CreatePlayer.MethodName,
                json => ZRPlayer.CreateFromUnparse(HXServiceMethodsGame.CreatePlayer.Unparse(json).PlayerJson, isCurrentPlayer: true));
            onFinished(read.ErrorCode, read.Result);
        });
    }

    public void Reset()
    {
        AccountCurrentGame.Reset();
        AccountCurrentGame.Running = true;
    }

    public void StartFlow(IHXScreenTransition? transition = null)
    {
        Owner.SetActive(true);
        AccountCurrentGame.Owner.SetActive(true);
        StartRoutine(WaitForAccountCurrentGameAndContinue());
    }

    public void LeaveFlow() => EndFlow(FlowStartup.ResumeFlow);

    public void EndFlow(Action? navigation) => HandOver(this, navigation);

    public void EndFlow() => EndFlow(() => FlowSelectGame.StartFlow(SlideEasyXLeft));

    public void ShowContinueOptions(string message, Action? onLeave, Action? onEnd)
    {
        ShowScreen(ScreenContinueGame, SlideEasyXLeft);
        ScreenContinueGame.Refresh(
            message, AccountCurrentGame.CurrentGame?.Name ?? "-", AccountCurrentGame.GetPlayersInGameString(),
            AccountCurrentGame.CurrentPlayer?.Name ?? "-", onLeave is not null, onEnd is not null, LeaveFlow, Continue, onLeave, onEnd);
    }

    public void LeaveGame(string message, int gameId, Action onComplete) => ConfirmPopup(LEAVE_POPUP, message, () =>
    {
        if (AccountCurrentGame.CurrentPlayer is not { } player)
            onComplete();
        else if (player.LeaderNode?.Id == OwnNodeId)
            LeaveGamePlayerIsSet(gameId, OwnNodeId, Account.LogInToken, onComplete);
        else
            TakeOverAndLeave(player, gameId, onComplete);
    });

    public void LeaveGamePlayerIsSet(int gameId, int nodeId, string? token, Action onComplete) =>
        AskToLeave(HXServiceMethodsGame.LeaveGame.Get(gameId, nodeId, token), "Cannot leave game: ", () =>
        {
            AccountCurrentGame.Reset();
            onComplete();
        });

    public void EndRunningGameForHost(string message, int gameId, string? token, Action onSessionEnded, Action onNewGameCreated)
    {
        AccountCurrentGame.Reset();
        EndGameForHost(message, gameId, token, nextGameId =>
        {
            if (nextGameId is null)
                ShowOkOf("1_currentgame_popup_ended_sessionended", onClose: onSessionEnded);
            else
                CreateNewPlayer(nextGameId.Value, OwnNodeId, Account.GetAFirstName(), HandleNewPlayer);
        });

        void HandleNewPlayer(HXErrorCode error, ZRPlayer? player)
        {
            AccountCurrentGame.Reset();
            if (player is null)
                ShowErrorOf("1_currentgame_popup_ended_newplayer_error", error.LocalizedMessage, LeaveFlow);
            else
                onNewGameCreated();
        }
    }

    /// <summary>Reports the session's next game, when there is one.</summary>
    public void EndGameForHost(string message, int gameId, string? token, Action<int?> onComplete)
    {
        var request = HXServiceMethodsGame.EndGame.Get(gameId, token, (int)ZRGameData.ZRGameEndReasonEnum.HostEndsGame);
        ConfirmPopup(END_POPUP, message, () => ZRServices.Zephrant.AskBehindOverlay(request, END_POPUP + "_busy", HandleEnded));

        void HandleEnded(HXServiceReply reply)
        {
            var read = reply.Read(HXServiceMethodsGame.EndGame.Unparse);
            if (read.Result is null)
            {
                HXLog.Warning(TAG, 1, $"Cannot end game: {read.ErrorCode}");
                ShowError("Cannot end game", $"Unable to end game:\n{read.ErrorCode.LocalizedMessage}");
                return;
            }
            AccountCurrentGame.Reset();
            onComplete(read.Result.NextGameId);
        }
    }

    private static void ConfirmPopup(string key, string message, Action onYes) =>
        Confirm(GetTranslation(key + "_title"), message, onYes, key + "_btn", "0_cancel");

    private static void AskToLeave(HXServiceRequest request, string warning, Action onSuccess) =>
        ZRServices.Zephrant.AskBehindOverlay(request, LEAVE_POPUP + "_busy", reply =>
        {
            if (reply.IsSuccess)
            {
                onSuccess();
                return;
            }
            HXLog.Warning(TAG, 1, warning + reply.Error);
            ShowError("Cannot leave game", $"Unable to leave game:\n{reply.Error.LocalizedMessage}");
        });

    // Only the device that leads a player can take it out of the game.
    private void TakeOverAndLeave(HXPlayerBase player, int gameId, Action onComplete) => AskToLeave(
        HXServiceMethodsGame.UpdatePlayerLeaderNode.Get(OwnNodeId, player.Id, Account.LogInToken, Account.GetAFirstName()),
        "Cannot update player leader node to leave: ", () => LeaveGamePlayerIsSet(gameId, OwnNodeId, Account.LogInToken, onComplete));

    private void Continue() => AccountCurrentGameContinue.ContinueGame(doDeviceCheckFirst: true, LeaveFlow);

    private IEnumerator<Wait> WaitForAccountCurrentGameAndContinue()
    {
        // The check also runs behind the title screen, and what went wrong there may be over.
        var check = AccountCurrentGame;
        if (check.Error is not null)
            check.Reset();
        check.Running = true;
        yield return WaitBehindOverlay(
            GetTranslationAndReplace("1_currentgame_busy", Account.GetAFirstName()),
            () => check.State != HXStateBusyEnum.NotStarted && check.HasCheckedOnceSinceReset);

        if (check.Error is not null)
        {
            ShowErrorOf("1_currentgame_cannotgetcurrentgame_error", check.Error, LeaveFlow);
        }
        else if (check.CurrentGame is null)
        {
            EndFlow();
        }
        else if (check.CurrentPlayer is null)
        {
            HXLog.Error(TAG, "Got a current game, but there's no current player");
            HXLog.Error(TAG, "Go to current game without current player not implemented yet");
            EndFlow();
        }
        else
        {
            Offer(check.CurrentGame);
        }
    }

    private void Offer(HXGameDataBase game)
    {
        var (isHost, isRunning) = (game.HostNodeId == OwnNodeId, game.Status == HXGameStatusEnum.Running);
        var (messageKey, leaveKey) = (isHost, isRunning) switch
        {
            (false, true) => ("1_currentgame_running_nonhost_message", "1_currentgame_popup_leave_nonhost_message"),
            (false, false) => ("1_currentgame_nonrunning_nonhost_message", "1_currentgame_popup_leave_nonhost_message"),
            (true, true) => ("1_currentgame_running_host_message", "1_currentgame_popup_leave_host_message"),
            (true, false) => ("1_currentgame_nonrunning_host_message", "1_currentgame_popup_end_host_locked_message"),
        };
        ShowContinueOptions(GetTranslation(messageKey), Leave, isHost && isRunning ? End : null);

        void Leave() => LeaveGame(GetTranslation(leaveKey), game.Id, EndFlow);

        void End() => EndRunningGameForHost(
            GetTranslation("1_currentgame_popup_end_running_host_message"), game.Id, Account.LogInToken, LeaveFlow, Continue);
    }
}
