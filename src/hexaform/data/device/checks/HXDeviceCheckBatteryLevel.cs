/*
 * Supplies the battery level that the inherited Check compares: below MinLevel it fails, below
 * WarningLevel it warns, otherwise it passes.
 */
namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Checks that the battery will last a game.</summary>
public class HXDeviceCheckBatteryLevel() : HXDeviceCheckComponentLevel("BatteryLevel")
{
    public static HXDeviceCheckBatteryLevel? Instance => Registered<HXDeviceCheckBatteryLevel>();
    public static bool IsInstanceInitialized => Instance is not null;

    public override float GetCurrentLevel() => HXBattery.Instance.BatteryLevelPercentage;
}
