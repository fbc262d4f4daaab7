namespace Com.Quorvel.Hexaform.HXDataHandler.DeviceTypeCheck;

/// <summary>The scene's place for a game's own device-type check; the framework has no operation for it.</summary>
public class HXDeviceTypeCheckHandler : HXDataHandler<HXDeviceTypeCheckHandler>;
