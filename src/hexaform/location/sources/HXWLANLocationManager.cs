namespace Com.Quorvel.Hexaform.Location;

/// <summary>Fixes and headings from the device's network-based positioning.</summary>
public class HXWLANLocationManager() : HXNativeLocationManager<HXWLANLocationManager>(BridgeClass.Wlan, "WLANLocationManager")
{
    public override HXLocationHeadingSourceEnum LocationSource => HXLocationHeadingSourceEnum.Wlan;
}
