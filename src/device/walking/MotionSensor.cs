/*
 * Turns the vectors that the read delegate supplies into semicolon-separated text for the
 * listeners. Step does the sending and has to be called again and again: it stays silent until
 * Start, then sends once the interval chosen by the speed has passed. GetValuesString reads at
 * once, started or not.
 */
using System.Globalization;
using static System.FormattableString;

namespace Com.Quorvel.Zephrant.Device;

/// <summary>One motion sensor of a phone that is held level and points where the walker heads.</summary>
internal sealed class MotionSensor(Func<Vector3> read)
{
    public static readonly Vector3 Gravity = new(0, 0, 9.81f);

    private static readonly double[] mIntervalSecondsBySpeed = [0.1, 0.2, 0.5, 1];

    private readonly Listeners mListeners = [];
    private double mIntervalSeconds = mIntervalSecondsBySpeed[^1];
    private double mNextSample;
    private bool mIsStarted;

    public static Vector3 Orientation(double heading) => new(0, 0, (float)double.DegreesToRadians(heading));

    /// <summary>In microtesla, as at a middle northern latitude.</summary>
    public static Vector3 MagneticField(double heading)
    {
        // Heading 90 gives (-20, 0, -44): the level part of the field points north, which is to
        // the left of a phone facing east.
        var (sin, cos) = MathF.SinCos((float)double.DegreesToRadians(heading));
        return new(-20 * sin, 20 * cos, -44);
    }

    public void InitAccelerometerSensor(int speed, float lowPassFilter) => SetSensorSpeed(speed);

    public void InitGyroscopeSensor(int speed, float lowPassFilter) => SetSensorSpeed(speed);

    public void InitMagnetometerSensor(int speed, float lowPassFilter) => SetSensorSpeed(speed);

    public void InitOrientationSensor(int speed, float lowPassFilter) => SetSensorSpeed(speed);

    /// <summary>
    /// The speed is an index from 0 (0.1 s) to 3 (1 s); any other value throws. A wait already
    /// begun keeps its old length.
    /// </summary>
    public void SetSensorSpeed(int speed) => mIntervalSeconds = mIntervalSecondsBySpeed[speed];

    /// <summary>These samples have no noise to filter.</summary>
    public void SetLowPassFilter(float value) { }

    public void AddSensorListener(BridgeListener listener) => mListeners.Add(listener);

    public void RemoveSensorListener(BridgeListener listener) => mListeners.Remove(listener);

    public void Start() => mIsStarted = true;

    public void Stop() => mIsStarted = false;

    public bool IsStarted() => mIsStarted;

    public string GetValuesString()
    {
        var values = read();
        return Invariant($"{values.X};{values.Y};{values.Z}");
    }

    internal void Step()
    {
        if (!mIsStarted || Clock.RealSeconds < mNextSample)
            return;
        // Counted from now, not from the moment the sample was due, so a stall is followed by one
        // sample and not a burst.
        mNextSample = Clock.RealSeconds + mIntervalSeconds;
        var values = read();
        mListeners.Notify(BridgeNotice.Sensor, string.Create(CultureInfo.InvariantCulture, $"{Clock.UnixMilliseconds};{values.X};{values.Y};{values.Z}"));
    }
}
