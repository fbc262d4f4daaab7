using static Com.Quorvel.Hexaform.HXData.HXDeviceCheckComponent;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>How far one check has been presented: not yet, as being checked, or with its result.</summary>
public class ZRStartupDeviceCheckPerformComponent : HXBusyBehaviour
{
    [HXRequiredSetInScene] public HXDeviceCheckComponent DeviceCheckComponent = null!;

    /// <summary>Whether the device check counts this check; one that it leaves out does not apply to this device.</summary>
    public bool Applies => HXDeviceCheck.Instance?.IsCheckEnabled(DeviceCheckComponent) ?? true;

    protected override void Enabled()
    {
        DeviceCheckComponent.OnStateChanged += HandleOnStateChanged;
        HandleOnStateChanged(DeviceCheckComponent.State);
    }

    protected override void Disabled() => DeviceCheckComponent.OnStateChanged -= HandleOnStateChanged;

    // Setting the same state tells the row of a result that changed after it was shown.
    private void HandleOnStateChanged(HXDeviceCheckState state)
    {
        if (State == HXStateBusyEnum.Finished && state is not (HXDeviceCheckState.NotStarted or HXDeviceCheckState.Checking))
            State = HXStateBusyEnum.Finished;
    }
}
