namespace Com.Quorvel.Hexaform.Location;

/// <summary>The device's accelerometer.</summary>
public class HXAccelerometerSensor() : HXNativeSensor<HXAccelerometerSensor>(HXSensorTypeEnum.Accelerometer, BridgeClass.Accelerometer);
