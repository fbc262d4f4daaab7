using static Com.Quorvel.Hexaform.Core.HXStateBusyEnum;
using static Com.Quorvel.Hexaform.HXData.HXDeviceCheckComponent;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Walks the six checks, which measure on their own, at a pace at which the user can follow them row by row.</summary>
public class ZRStartupDeviceCheckPerform : HXBusyBehaviour
{
    public float CheckDelaySeconds = 0.3f;
    public float CheckMinDurationSeconds = 0.4f;
    [HXRequiredSetInScene] public ZRStartupDeviceCheckPerformComponent ComponentWifi = null!;
    [HXRequiredSetInScene] public ZRStartupDeviceCheckPerformComponent ComponentMobileData = null!;
    [HXRequiredSetInScene] public ZRStartupDeviceCheckPerformComponent ComponentService = null!;
    [HXRequiredSetInScene] public ZRStartupDeviceCheckPerformComponent ComponentBattery = null!;
    [HXRequiredSetInScene] public ZRStartupDeviceCheckPerformComponent ComponentGPS = null!;
    [HXRequiredSetInScene] public ZRStartupDeviceCheckPerformComponent ComponentAudio = null!;

    private Routine? mWalk;

    public HXDeviceCheckState CheckState => HXDeviceCheck.Instance?.DeviceCheckState ?? HXDeviceCheckState.NotStarted;

    /// <summary>Whether every check applies to this device; a success of those that do is less than a clean bill.</summary>
    public bool AllApply => Array.TrueForAll(Rows, row => row.Applies);

    private ZRStartupDeviceCheckPerformComponent[] Rows =>
        [ComponentWifi, ComponentMobileData, ComponentService, ComponentGPS, ComponentBattery, ComponentAudio];

    public void Reset()
    {
        mWalk?.Stop();
        Error = null;
        State = NotStarted;
        foreach (var row in Rows)
            row.State = NotStarted;
    }

    public void PerformCheck()
    {
        Reset();
        State = Busy;
        mWalk = ZRStartupFlow.RunShared(CheckRoutine());
    }

    /// <summary>Also has every check measure afresh.</summary>
    public void HardReset()
    {
        foreach (var check in Rows.Select(row => row.DeviceCheckComponent).Where(check => check.State != HXDeviceCheckState.Checking))
        {
            check.State = HXDeviceCheckState.NotStarted;
            check.Check();
        }
        Reset();
    }

    protected override void Enabled()
    {
        HXDeviceCheck.Instance?.OnCheckStateChanged += HandleOnCheckStateChanged;
        HandleOnCheckStateChanged(CheckState);
    }

    protected override void Disabled() => HXDeviceCheck.Instance?.OnCheckStateChanged -= HandleOnCheckStateChanged;

    // Setting the same state tells the screen of a result that changed after the walk.
    private void HandleOnCheckStateChanged(HXDeviceCheckState state)
    {
        if (State == Finished)
            State = Finished;
    }

    private IEnumerator<Wait> CheckRoutine()
    {
        foreach (var row in Rows)
        {
            row.State = Busy;
            yield return Wait.Seconds(CheckMinDurationSeconds);
            while (row.DeviceCheckComponent.State == HXDeviceCheckState.Checking)
                yield return Wait.Frame;
            row.State = Finished;
            yield return Wait.Seconds(CheckDelaySeconds);
        }
        State = Finished;
    }
}
