/*
 * Combines two sources into one answer, whether the game can start: the game data, which must be
 * loaded and belong to a host, and the host's check of the players. Either source can change while
 * the screen is enabled, and both paths end in Refresh. It enables the start button or lists what
 * is missing.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The lobby's last screen: the start button, or what keeps the game from starting.</summary>
public class ZRStartupScreenGameSetupStartGame : ZRScreenStartup
{
    [HXRequiredSetInScene] public ZRStartupFlowGameSetup StartupFlowGameSetup = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupGameData StartupGameSetupGameData = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupHostStart StartupGameSetupHostStart = null!;
    [HXRequiredSetInScene] public Button BtnBack = null!;
    [HXRequiredSetInScene] public Button BtnStart = null!;
    [HXRequiredSetInScene] public SceneObject ExplanationCanStart = null!;
    [HXRequiredSetInScene] public SceneObject ExplanationCannotStart = null!;
    [HXRequiredSetInScene] public TextMesh LblCannotStartReasons = null!;

    /// <summary>
    /// Null means that the game data is no obstacle. Refresh reads it, so HandleGameState must set
    /// it first.
    /// </summary>
    private string? mGameSetupWrongReason;

    protected override void Created()
    {
        base.Created();
        BtnStart.OnClick += StartupGameSetupHostStart.StartGame;
        BtnBack.OnClick += () => StartupFlowGameSetup.GoToPlayerList(HXScreenTransitions.SlideEasyXRight);
    }

    protected override void Enabled()
    {
        base.Enabled();
        StartupGameSetupGameData.OnStateChanged += HandleGameState;
        StartupGameSetupHostStart.OnCanStartChanged += Refresh;
        // Goes through HandleGameState instead of Refresh, so that a reason kept from the last
        // time the screen was open is worked out anew.
        HandleGameState(StartupGameSetupGameData.State);
    }

    protected override void Disabled()
    {
        base.Disabled();
        StartupGameSetupGameData.OnStateChanged -= HandleGameState;
        StartupGameSetupHostStart.OnCanStartChanged -= Refresh;
    }

    private void HandleGameState(HXStateBusyEnum state)
    {
        if (state != HXStateBusyEnum.Finished)
            mGameSetupWrongReason = "Getting game data ... ";
        else
            mGameSetupWrongReason = StartupGameSetupGameData.IsHost ? null : "Only a host may start the game.";
        // The event for the players may not come now, so their present state is read here.
        Refresh(StartupGameSetupHostStart.CanStart);
    }

    private void Refresh(bool playersReady)
    {
        var canStart = playersReady && mGameSetupWrongReason is null;
        ExplanationCanStart.SetActive(canStart);
        ExplanationCannotStart.SetActive(!canStart);
        BtnStart.IsEnabled = canStart;
        if (!canStart)
        {
            // A reason from the game data hides those about the players. Otherwise each gets its
            // own line: "A" and "B" give "- A" and "- B" below it.
            LblCannotStartReasons.Text =
                mGameSetupWrongReason ?? string.Join('\n', StartupGameSetupHostStart.CannotStartReasons.Select(reason => "- " + reason));
        }
    }
}
