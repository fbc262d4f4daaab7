using static System.FormattableString;

namespace Com.Quorvel.Hexaform.Core;

/// <summary>The device's identity and hardware.</summary>
public class HXDevice() : HXSystemService<HXDevice>(BridgeClass.Device)
{
    public virtual string Model => Ask("getModel", "");
    public virtual string OSVersion => Ask("getOSVersion", "");
    public virtual string DefaultLocale => Ask("getDefaultLocale", "");
    public virtual float ScreenWidth => Ask("getScreenWidth", -1);
    public virtual float ScreenHeight => Ask("getScreenHeight", -1);
    public virtual string ScreenSize => Invariant($"{ScreenWidth};{ScreenHeight}");
    public virtual float ScreenDensity => Ask("getScreenDensity", -1f);
    public virtual bool HasCamera => Ask("hasCamera", false);
    public virtual int NumberOfCameras => Ask("getNumberOfCameras", -1);
    public virtual bool HasBackFacingCamera => Ask("hasBackFacingCamera", false);
    public virtual bool HasFrontFacingCamera => Ask("hasFrontFacingCamera", false);
    public virtual string DeviceUUID => Ask("getDeviceUUID", "");
    public virtual float AudioVolume => Ask("getAudioVolume", 1f);
    public virtual bool HasMicrophonePermission => true;
    public virtual bool HasPhotoCameraPermission => true;
    public virtual bool HasAssetsLibraryPermission => true;
    public virtual bool HasLocationPermission => true;

    protected override bool HasNativeClass => IsCreated && !IsDestroyed;
}
