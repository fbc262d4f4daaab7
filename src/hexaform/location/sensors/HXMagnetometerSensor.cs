namespace Com.Quorvel.Hexaform.Location;

/// <summary>The device's magnetometer.</summary>
public class HXMagnetometerSensor() : HXNativeSensor<HXMagnetometerSensor>(HXSensorTypeEnum.Magnetometer, BridgeClass.Magnetometer);
