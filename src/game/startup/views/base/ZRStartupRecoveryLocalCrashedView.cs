namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Shows how the search for a crashed game is going.</summary>
public class ZRStartupRecoveryLocalCrashedView : ZRBusyView
{
    [HXRequiredSetInScene] public ZRStartupRecoveryLocalCrashed RecoveryLocalCrashed = null!;

    protected override HXBusyBehaviour GetBusyBehaviour() => RecoveryLocalCrashed;
}
