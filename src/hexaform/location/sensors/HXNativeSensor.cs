/*
 * Keeps one shared sensor per concrete type and links it to a device class through the bridge.
 * Instance puts a new sensor on a scene object of its own, and Created stores it and starts a
 * routine that sets up the device side a frame later. The listener made there marks the bridge as
 * ready; until it exists, start, stop and setting calls do not reach the device. The device then
 * calls OnSensorChangedNative by name, which turns its text into an OnSensorChanged event.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Drives one sensor class of the device, from the frame after its creation, and raises its texts as samples.</summary>
public abstract class HXNativeSensor<TSelf>(HXSensorTypeEnum type, string bridgeClass) : HXSensor where TSelf : HXNativeSensor<TSelf>, new()
{
    protected static readonly string TAG = typeof(TSelf).Name;

    /// <summary>
    /// A static field of a generic class exists once per TSelf, so the accelerometer and the
    /// gyroscope do not share this instance.
    /// </summary>
    private static TSelf? mInstance;

    private BridgeListener? mSensorListenerBridge;

    public override event Action<HXSensorTypeEnum, float[]>? OnSensorChanged;

    public static TSelf Instance => mInstance.IfAlive() ?? HXSceneObjectUtil.CreateUniquelyNamed(TAG, new TSelf());

    public override HXSensorTypeEnum SensorType => type;

    public override HXSensorSpeedEnum SensorSpeed
    {
        get;
        // The assignment in the argument happens even when Call has no bridge to send to, so a
        // speed set early is kept and goes out with the init call.
        set => Call("setSensorSpeed", (int)(field = value));
    } = HXSensorSpeedEnum.Slowest;

    public override float LowPassFilter
    {
        get;
        set => Call("setLowPassFilter", field = value);
    } = 1;

    public override float[] Values =>
        HasBridge && Bridge.Get<string?>(bridgeClass, "getValuesString", null) is { } text ? ReadThree(text, 0) : new float[3];

    public override bool Started => HasBridge && Bridge.Get(bridgeClass, "isStarted", false);

    protected bool HasBridge => mSensorListenerBridge != null;

    public override void Start() => Call("start");

    public override void Stop() => Call("stop");

    public override void Destroy() => Destroy(true);

    public virtual void Destroy(bool destroySceneObject)
    {
        // Ends a set-up still waiting for its frame, which would otherwise add a listener after
        // the teardown. It must come before the destroy routine is started, or that would be
        // stopped too.
        StopAllRoutines();
        if (HasBridge)
            Stop();
        Call("removeSensorListener", mSensorListenerBridge);
        mSensorListenerBridge = null;
        if (destroySceneObject && mInstance.IsAlive())
            StartRoutine(WaitFrameAndDestroySceneObjectRoutine(mInstance.Owner));
        if (destroySceneObject || mInstance == this)
            mInstance = null;
    }

    public virtual void OnSensorChangedNative(string text)
    {
        float[] values;
        try
        {
            // Field 0 is skipped here, unlike in Values: "7;1;2;3" gives 1, 2 and 3. With fewer
            // than four fields the range throws, and the sample is dropped with a warning.
            values = ReadThree(text, 1);
        }
        catch (Exception exception)
        {
            HXLog.Warning(TAG, 1, $"error while getting sensor data: {exception.Message}");
            return;
        }
        OnSensorChanged?.Invoke(SensorType, values);
    }

    protected override void Created()
    {
        mInstance = mInstance.IfAlive() ?? (TSelf)this;
        StartRoutine(WaitFrameAndInitializeBridge());
    }

    protected override void Destroyed() => Destroy(false);

    protected virtual IEnumerator<Wait> WaitFrameAndDestroySceneObjectRoutine(SceneObject sceneObject) =>
        HXSceneObjectUtil.WaitFrameAndDestroy(sceneObject);

    protected virtual IEnumerator<Wait> WaitFrameAndInitializeBridge()
    {
        // The frame's delay lets whoever created the sensor set its speed and filter before they
        // are passed to the device.
        yield return Wait.Frame;
        if (!Bridge.Call(bridgeClass, $"init{type}Sensor", (int)SensorSpeed, LowPassFilter))
            yield break;
        mSensorListenerBridge = new BridgeListener(Owner.Name).On(BridgeNotice.Sensor, nameof(OnSensorChangedNative));
        Call("addSensorListener", mSensorListenerBridge);
    }

    private static float[] ReadThree(string text, int first) =>
        Array.ConvertAll(text.Split(';')[first..(first + 3)], HXUnParseUtilities.ToFloat);

    private void Call(string method, params object?[] arguments)
    {
        if (HasBridge)
            Bridge.Call(bridgeClass, method, arguments);
    }
}
