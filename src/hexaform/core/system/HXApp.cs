namespace Com.Quorvel.Hexaform.Core;

/// <summary>What the device knows about the app.</summary>
public class HXApp() : HXSystemService<HXApp>(BridgeClass.App)
{
    public virtual string Version => Ask("getVersion", "00.00.00");
    public virtual string Orientation => Ask("getOrientation", "");
    public virtual string Locale => Ask("getLocale", "");
}
