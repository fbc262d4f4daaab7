/*
 * Compares the platform's current reachability with CarrierData, without sending a request; any
 * other value, such as a local network, fails, or warns if MobileDataOffResultsInFail is false.
 */
namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Checks that the traffic goes over the carrier's data network.</summary>
public class HXDeviceCheckMobileDataOn() : HXDeviceCheckComponent("MobileDataOn")
{
    public static HXDeviceCheckMobileDataOn? Instance => Registered<HXDeviceCheckMobileDataOn>();
    public static bool IsInstanceInitialized => Instance is not null;

    public bool MobileDataOffResultsInFail { get; set; } = true;

    public override void Check() => State = Judge(DeviceState.Reachability == Reachability.CarrierData, MobileDataOffResultsInFail);
}
