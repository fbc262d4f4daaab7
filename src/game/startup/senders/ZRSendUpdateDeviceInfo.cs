namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Reports the device's statistics for the game that is being played.</summary>
public class ZRSendUpdateDeviceInfo : HXUpdateNodeDeviceInfoBase
{
    protected override HXServiceCaller GetGameServiceCaller() => ZRServices.Zephrant;

    protected override int? GetGameId() => ZRDataModel.Instance.Game.GameData?.Id;
}
