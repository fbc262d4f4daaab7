namespace Com.Quorvel.Hexaform.Location;

public enum HXSensorTypeEnum { Accelerometer, Gyroscope, Magnetometer, Orientation }

public enum HXSensorSpeedEnum { Fastest, Fast, Slow, Slowest }

/// <summary>A motion sensor, which gives samples of three values between start and stop.</summary>
public abstract class HXSensor : Component
{
    public abstract event Action<HXSensorTypeEnum, float[]>? OnSensorChanged;

    public abstract HXSensorSpeedEnum SensorSpeed { get; set; }
    public abstract float LowPassFilter { get; set; }
    public abstract float[] Values { get; }

    /// <summary>Whether samples flow. It hides the engine's hook of the same name, which no sensor needs.</summary>
    public new abstract bool Started { get; }

    public abstract HXSensorTypeEnum SensorType { get; }

    public abstract void Start();
    public abstract void Stop();
    public abstract void Destroy();
}
