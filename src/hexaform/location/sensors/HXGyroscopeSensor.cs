namespace Com.Quorvel.Hexaform.Location;

/// <summary>The device's gyroscope.</summary>
public class HXGyroscopeSensor() : HXNativeSensor<HXGyroscopeSensor>(HXSensorTypeEnum.Gyroscope, BridgeClass.Gyroscope);
