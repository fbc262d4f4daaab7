namespace Com.Quorvel.Hexaform.Location;

/// <summary>The device's orientation sensor. Unlike the others it remembers a start that comes before its bridge is set up.</summary>
public class HXOrientationSensor() : HXNativeSensor<HXOrientationSensor>(HXSensorTypeEnum.Orientation, BridgeClass.OrientationSensor)
{
    private bool mStarted;

    public override void Start()
    {
        mStarted = true;
        WarnWithoutBridge(nameof(Start));
        base.Start();
    }

    public override void Stop()
    {
        mStarted = false;
        WarnWithoutBridge(nameof(Stop));
        base.Stop();
    }

    protected override IEnumerator<Wait> WaitFrameAndInitializeBridge()
    {
        yield return StartRoutine(base.WaitFrameAndInitializeBridge());
        if (mStarted)
            Start();
    }

    private void WarnWithoutBridge(string operation)
    {
        if (!HasBridge)
            HXLog.Warning(TAG, 1, $"Cannot {operation} Orientation Sensor. Bridge not set");
    }
}
