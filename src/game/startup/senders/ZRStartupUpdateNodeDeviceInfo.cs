namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Reports the device's statistics for the game that is selected in the lobby.</summary>
public class ZRStartupUpdateNodeDeviceInfo : HXUpdateNodeDeviceInfoBase
{
    [HXRequiredSetInScene] public ZRStartupGameSetupGameData GameSetupGameData = null!;

    protected override HXServiceCaller GetGameServiceCaller() => ZRServices.Zephrant;

    protected override int? GetGameId() => GameSetupGameData.CurrentGameData?.Id;
}
