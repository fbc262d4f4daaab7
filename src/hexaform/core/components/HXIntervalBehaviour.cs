namespace Com.Quorvel.Hexaform.Core;

/// <summary>Starts an action when enabled and then at a fixed interval, but never while it is busy.</summary>
public class HXIntervalBehaviour : HXBusyBehaviour
{
    public float UpdateIntervalSeconds = 3;
    public bool Running = true;

    private float mElapsedSeconds;

    public void SetUpdateToNow() => mElapsedSeconds = UpdateIntervalSeconds;

    public void ResetUpdateStateTime() => mElapsedSeconds = 0;

    protected override void Enabled() => SetUpdateToNow();

    protected override void Frame()
    {
        if (!Running)
            return;
        mElapsedSeconds += Clock.FrameSeconds;
        if (State == HXStateBusyEnum.Busy || mElapsedSeconds < UpdateIntervalSeconds)
            return;
        mElapsedSeconds = 0;
        StartIntervalAction();
    }

    protected virtual void StartIntervalAction() { }
}
