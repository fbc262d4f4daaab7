/*
 * Lets the user pick a player of a running game and then enters the game as that player.
 * SelectGameRunning watches the players and calls EndFlow with the chosen one, and
 * RecoveryRemoteContinueGame does the take-over. Leave goes back to the game selection instead.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using static Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition.HXScreenTransitions;
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlow;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The step that joins a running game in the place of a player whose phone has dropped out.</summary>
public class ZRStartupFlowSelectGameRunning : HXBehaviour
{
    public const string TAG = nameof(ZRStartupFlowSelectGameRunning);

    [HXRequiredSetInScene] public ZRStartupFlowSelectGame FlowSelectGame = null!;
    public HXLocationController? LocationController;
    [HXRequiredSetInScene] public HXScreen ScreenSelectGameRunning = null!;
    [HXRequiredSetInScene] public ZRStartupSelectGameRunning SelectGameRunning = null!;
    [HXRequiredSetInScene] public ZRStartupRecoveryRemoteContinueGame RecoveryRemoteContinueGame = null!;

    public void StartFlow(IHXScreenTransition transition, int gameId)
    {
        Owner.SetActive(true);
        // Set before the screen appears, because the player requests are built from this id.
        SelectGameRunning.GameId = gameId;
        ShowScreen(ScreenSelectGameRunning, transition);
    }

    public void Leave() => HandOver(this, () => FlowSelectGame.ResumeFlow(SlideEasyXRight));

    /// <summary>
    /// The last argument is the way back: the player list returns when nobody can be taken over, or
    /// when the user closes an error or declines to retry.
    /// </summary>
    public void EndFlow(int gameId, int preferredPlayerId) => RecoveryRemoteContinueGame.ContinueRunningGame(
        gameId, OwnNodeId, preferredPlayerId, () => ShowScreen(ScreenSelectGameRunning, SlideEasyXRight));
}
