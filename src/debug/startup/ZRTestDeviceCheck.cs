using Com.Quorvel.Zephrant.DebugTools;

namespace Com.Quorvel.Zephrant.Startup.Test;

/// <summary>Skips the device check, in test mode.</summary>
public class ZRTestDeviceCheck : Component
{
    [HXRequiredSetInScene] public ZRStartupFlowDeviceCheck FlowDeviceCheck = null!;
    [HXRequiredSetInScene] public Button BtnSkip = null!;

    protected override void Created() => BtnSkip.OnTestClick(() => FlowDeviceCheck.EndFlow(needsCheck: true));
}
