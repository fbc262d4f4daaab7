/*
 * Opens the lobby for a new or an existing game, switches between its three screens and closes it
 * again. Both StartFlow methods go through Open, which clears the last selection, and only then
 * choose the game. Leave picks a question, or none, from the selected game's record, its host, its
 * session and its players, and the answer leads to one of the DoLeave methods. EndFlow is the way
 * forward: it stores the game, starts it and hands over to the play step.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using Com.Quorvel.Zephrant.Main.ZGraphics;
using static Com.Quorvel.Hexaform.Storage.HXLanguage;
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlow;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The lobby's step of the start flow: its three screens, the way out and the way on into the game.</summary>
public class ZRStartupFlowGameSetup : HXBehaviour
{
    private const string TAG = nameof(ZRStartupFlowGameSetup);

    [HXRequiredSetInScene] public ZRGameStartupFlow GameStartupFlow = null!;
    [HXRequiredSetInScene] public HXScreen StartupScreenGameSetupScenario = null!;
    [HXRequiredSetInScene] public HXScreen StartupScreenGameSetupPlayerList = null!;
    [HXRequiredSetInScene] public HXScreen StartupScreenGameSetupStartGame = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupGameSession GameSetupGameSession = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupSelectedGame GameSetupSelectedGame = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupPlayerListCombined GameSetupPlayerListCombined = null!;

    private HXScreen? mLastActiveScreen;

    public void Reset() => GameSetupSelectedGame.Reset();

    public void StartFlowFromCreateGame()
    {
        // Open resets the selected game, so the new selection has to be made after it or it would
        // be wiped at once.
        Open();
        GameSetupSelectedGame.SetFromCreateNewGame();
    }

    public void StartFlowFromExistingGame(int gameId, HXPosition? regeneratePosition = null)
    {
        Open();
        GameSetupSelectedGame.SetFromExistingGame(gameId, regeneratePosition);
    }

    public void GoToScenario(IHXScreenTransition transition) => GoTo(StartupScreenGameSetupScenario, transition);

    public void GoToPlayerList(IHXScreenTransition transition) => GoTo(StartupScreenGameSetupPlayerList, transition);

    public void GoToStartGame(IHXScreenTransition transition) => GoTo(StartupScreenGameSetupStartGame, transition);

    public void ResumeFlow(IHXScreenTransition transition)
    {
        // Nothing has been shown yet when no GoTo has run, so the scenario screen, which is also
        // the first one after Open, serves as the fallback.
        if (mLastActiveScreen is null)
            HXLog.Warning(TAG, 3, "Resuming flow while last screen was not set... Going to scenario instead");
        GoTo(mLastActiveScreen ?? StartupScreenGameSetupScenario, transition);
    }

    /// <summary>Leaves the lobby, asking first unless nobody else is affected.</summary>
    public void Leave()
    {
        // The order of the cases matters. A guest is asked as a guest even if the game has a
        // session, and a host with a session is asked about that before the other players count. A
        // host with session id 0 and nobody else in the list ends the game without a question.
        var gameData = GameSetupSelectedGame.GameData;
        if (gameData.CurrentGameData is not { } game)
            DoLeaveGameSetup();
        else if (!gameData.IsHost)
            AskToLeaveAsGuest();
        else if (game.GameSessionId > 0)
            AskToLeaveSession();
        else if (GameSetupPlayerListCombined.CurrentPlayerListOthers.Any())
            AskToEndGame();
        else
            EndGameAndLeave();
    }

    /// <summary>
    /// Leaving happens in the overlay's callback, so the lobby remains active behind the message
    /// until then.
    /// </summary>
    public void DoLeaveGameSetup(string title, string message) =>
        ZRGraphics.Instance.ShowErrorScreenOverlay(title, message, () => DoLeaveGameSetup());

    public void DoLeaveGameSetup()
    {
        GameStartupFlow.ResumeFlow();
        Owner.SetActive(false);
    }

    public void DoLeaveGameSetupToTitleScreen()
    {
        GameStartupFlow.GoToTitleScreen(HXScreenTransitions.SlideEasyXRight);
        Owner.SetActive(false);
    }

    public void EndFlow(long startTime)
    {
        try
        {
            // Has to succeed before the game is started below; on an InvalidOperationException the
            // method returns early, and neither StartGame nor the play step is reached.
            GameSetupSelectedGame.StoreInDataModel();
        }
        catch (InvalidOperationException error)
        {
            // The game runs all the same, and the title screen offers to continue it.
            DoLeaveGameSetup(
                GetTranslation("1_gamesetup_selectgame_leave_title"),
                GetTranslationAndReplace("1_gamesetup_selectgame_select_error_message", error.Message));
            return;
        }
        ZRCurrentGame.Data.StartGame(startTime);
        GameStartupFlow.EndFlowGoToPlay();
    }

    /// <summary>
    /// Static like ReportLeave, and so independent of this lobby: the reply may come after the
    /// lobby has been switched off.
    /// </summary>
    private static void ReportEnd(bool success)
    {
        if (!success)
            ShowErrorOf("1_gamesetup_flow_end_error", null);
    }

    private static void ReportLeave(bool success)
    {
        if (success)
            return;
        HXLog.Error(TAG, "Leaving game failed. Cannot leave the game properly. Just going back... ");
        ShowErrorOf("1_gamesetup_flow_leave_error", null);
    }

    private void Open()
    {
        // Before the lobby wakes up, or its lists would take over the players of the last visit.
        Reset();
        Owner.SetActive(true);
        GoToScenario(HXScreenTransitions.SlideEasyXLeft);
    }

    private void GoTo(HXScreen screen, IHXScreenTransition transition)
    {
        HXScreenUIManager.Instance.SwitchScreen(screen, transition);
        // Remembered for ResumeFlow, which returns to the screen that was shown last.
        mLastActiveScreen = screen;
    }

    private void AskToLeaveAsGuest() =>
        Confirm(GetTranslation("1_gamesetup_flow_leave_popup_title"), GetTranslation("1_gamesetup_flow_leave_popup_message"), () =>
        {
            // The player goes back without waiting for the reply; a failure is only reported
            // afterwards by ReportLeave.
            GameSetupSelectedGame.LeaveGame(ReportLeave);
            DoLeaveGameSetup();
        });

    private void AskToLeaveSession()
    {
        var message = GetTranslation("1_gamesetup_flow_back_host_popup_message");
        // The extra sentence about keeping existing games appears only when the session has been
        // loaded and holds at least two games. While it is still loading, the question is asked
        // without it.
        if (GameSetupGameSession is { State: HXStateBusyEnum.Finished, CurrentGamesInGameSession.Count: > 1 })
            message += "\n\n" + GetTranslation("1_gamesetup_flow_back_host_popup_message_keepexisting");
        Confirm(
            GetTranslation("1_gamesetup_flow_back_host_popup_title"), message, LeaveSession,
            "1_gamesetup_flow_back_host_popup_btn_ok", "1_gamesetup_flow_back_host_popup_btn_cancel");
    }

    private void LeaveSession()
    {
        GameSetupSelectedGame.LeaveGame(ReportEnd);
        // Goes to the title screen, whereas the other ways out resume the start flow where it was.
        DoLeaveGameSetupToTitleScreen();
    }

    private void AskToEndGame() => Confirm(
        GetTranslation("1_gamesetup_flow_back_withothers_host_popup_title"),
        GetTranslationAndReplace(
            "1_gamesetup_flow_back_withothers_host_popup_message", GameSetupPlayerListCombined.GetAccountsInGameString()),
        EndGameAndLeave);

    private void EndGameAndLeave()
    {
        GameSetupSelectedGame.EndGame(ReportEnd);
        DoLeaveGameSetup();
    }
}
