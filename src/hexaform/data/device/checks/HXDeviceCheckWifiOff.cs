namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Checks that the phone is not on a local network, which it would lose in the street.</summary>
public class HXDeviceCheckWifiOff() : HXDeviceCheckComponent("WifiOff")
{
    public static HXDeviceCheckWifiOff? Instance => Registered<HXDeviceCheckWifiOff>();
    public static bool IsInstanceInitialized => Instance is not null;

    public bool WifiOnResultsInFail { get; set; } = true;

    public override void Check() => State = Judge(DeviceState.Reachability != Reachability.LocalNetwork, WifiOnResultsInFail);
}
