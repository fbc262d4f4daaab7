/*
 * Passes the two answers on to StartupFlowRecovery, and writes the game's name anew whenever the
 * state handler runs.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Offers to pick up the game that was running when the app last stopped.</summary>
public class ZRStartupScreenRecoveryLocalCrashed : ZRScreenStartupFollowing
{
    [HXRequiredSetInScene] public ZRStartupFlowRecovery StartupFlowRecovery = null!;
    [HXRequiredSetInScene] public ZRStartupRecoveryLocalCrashed RecoveryLocalCrashed = null!;
    [HXRequiredSetInScene] public Button BtnRecover = null!;
    [HXRequiredSetInScene] public Button BtnDontRecover = null!;
    [HXRequiredSetInScene] public TextMesh LblGameDataInfo = null!;

    protected override HXBusyBehaviour Followed => RecoveryLocalCrashed;

    protected override void Created()
    {
        base.Created();
        BtnRecover.OnClick += () => StartupFlowRecovery.DoLocalRecover();
        BtnDontRecover.OnClick += () => StartupFlowRecovery.Leave();
    }

    /// <summary>
    /// The state itself is not used, only the name known by then. The parentheses end the
    /// null-conditional chain: without them, a missing GameData would skip ToUpperLanguageSafe and
    /// assign null to the label.
    /// </summary>
    protected override void HandleOnStateChanged(HXStateBusyEnum state) =>
        LblGameDataInfo.Text = (RecoveryLocalCrashed.GameData?.Name).ToUpperLanguageSafe();
}
