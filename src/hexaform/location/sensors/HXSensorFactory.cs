/*
 * Maps a sensor type to that type's shared sensor and applies the speed and filter the caller
 * gives. Because the sensor is shared, a setting passed here changes it for its other users too.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Hands out the shared sensor of a kind; null for an unknown kind.</summary>
public static class HXSensorFactory
{
    public static HXSensor? CreateSensorForType(HXSensorTypeEnum type) => type switch
    {
        HXSensorTypeEnum.Accelerometer => HXAccelerometerSensor.Instance,
        HXSensorTypeEnum.Gyroscope => HXGyroscopeSensor.Instance,
        HXSensorTypeEnum.Magnetometer => HXMagnetometerSensor.Instance,
        HXSensorTypeEnum.Orientation => HXOrientationSensor.Instance,
        _ => null,
    };

    public static HXSensor? CreateSensor(HXSensorTypeEnum type, float lowPassFilter) => CreateSensor(type, null, lowPassFilter);

    /// <summary>
    /// A setting left null is not touched, so asking again with only a type keeps what an earlier
    /// call set.
    /// </summary>
    public static HXSensor? CreateSensor(HXSensorTypeEnum type, HXSensorSpeedEnum? sensorSpeed = null, float? lowPassFilter = null)
    {
        var sensor = CreateSensorForType(type);
        if (sensorSpeed is { } speed)
            sensor?.SensorSpeed = speed;
        if (lowPassFilter is { } filter)
            sensor?.LowPassFilter = filter;
        return sensor;
    }
}
