/*
 * Binds the native location manager to the device's GPS class and gives a clearer error when it is
 * started before its bridge exists.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Fixes and headings from the device's GPS.</summary>
public class HXGPSLocationHeadingManager() : HXNativeLocationManager<HXGPSLocationHeadingManager>(BridgeClass.Gps, "GPSLocationManager")
{
    public override HXLocationHeadingSourceEnum LocationSource => HXLocationHeadingSourceEnum.Gps;

    protected override string StartError => "The GPS location manager is not set up. It must be created before it is started";
}
