using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The step that checks the phone before a game; it is skipped once a check has fully succeeded.</summary>
public class ZRStartupFlowDeviceCheck : HXBehaviour
{
    public const string TAG = nameof(ZRStartupFlowDeviceCheck);

    [HXRequiredSetInScene] public ZRGameStartupFlow FlowStartup = null!;
    public ZRStartupFlowSelectGame? FlowSelectGame;
    [HXRequiredSetInScene] public ZRStartupDeviceCheckPerform StartupDeviceCheckPerform = null!;
    [HXRequiredSetInScene] public HXScreen ScreenDeviceCheck = null!;

    private Action? mOnEndFlowNavigation;
    private Action? mOnLeaveFlowNavigation;

    public bool NeedsCheck { get; set; } = true;

    public void StartFlow(Action? onLeave, Action? onEnd)
    {
        (mOnLeaveFlowNavigation, mOnEndFlowNavigation) = (onLeave, onEnd);
        if (!NeedsCheck)
        {
            EndFlow(needsCheck: false);
            return;
        }
        LeaveOutWhatTheDeviceLacks(FlowStartup.DeviceCheck);
        FlowStartup.DeviceCheck.Owner.SetActive(true);
        Owner.SetActive(true);
        StartupDeviceCheckPerform.Reset();
        ZRStartupFlow.ShowScreen(ScreenDeviceCheck, HXScreenTransitions.SlideEasyXLeft);
    }

    public void EndFlow(bool needsCheck)
    {
        NeedsCheck = needsCheck;
        Close(mOnEndFlowNavigation);
        FlowStartup.DeviceCheck.Owner.SetActive(false);
    }

    public void Leave() => Close(mOnLeaveFlowNavigation);

    // A device that knows no battery level has no battery, or none that it can measure, and one that knows no volume has nothing to
    // play sound on: their checks could only fail.
    private static void LeaveOutWhatTheDeviceLacks(HXDeviceCheck check)
    {
        if (HXBattery.IsInstanceInitialized && HXBattery.Instance.BatteryLevel < 0)
            check.BatteryLevelCheckEnabled = false;
        if (HXDevice.IsInstanceInitialized && HXDevice.Instance.AudioVolume < 0)
            check.AudioVolumeCheckEnabled = false;
    }

    private void Close(Action? navigation)
    {
        navigation?.Invoke();
        Owner.SetActive(false);
        (mOnLeaveFlowNavigation, mOnEndFlowNavigation) = (null, null);
    }
}
