namespace Com.Quorvel.Hexaform.Core;

public enum HXNetworkStateEnum { Unknown = -1, Connected, Disconnected }

public enum HXBNetworkTypeEnum { Unknown = -1, Wifi, Mobile }

/// <summary>The device's network connection. While this component is disabled the device counts as offline.</summary>
public class HXNetwork() : HXSystemService<HXNetwork>(BridgeClass.Network)
{
    private BridgeListener? mListener;

    public virtual event Action<HXNetworkStateEnum>? OnNetworkStateChanged;
    public virtual event Action<HXBNetworkTypeEnum>? OnNetworkTypeChanged;
    public virtual event Action<bool>? OnConnectedChanged;

    public virtual bool Connected => Ask("isConnected", false);
    public virtual HXNetworkStateEnum NetworkState => (HXNetworkStateEnum)Ask("getNetworkState", -1);
    public virtual HXBNetworkTypeEnum NetworkType => (HXBNetworkTypeEnum)Ask("getNetworkType", -1);
    public virtual bool WifiEnabled => Ask("isWifiEnabled", false);
    public virtual string Carrier => Ask("getCarrier", "");
    public virtual long DataUsageTotalReceived => Ask("getDataUsageTotalReceived", -1L);
    public virtual long DataUsageTotalSent => Ask("getDataUsageTotalSent", -1L);
    public virtual long DataUsageSessionReceived => Ask("getDataUsageSessionReceived", -1L);
    public virtual long DataUsageSessionSent => Ask("getDataUsageSessionSent", -1L);

    public virtual void StartDataUsageSession()
    {
        if (HasNativeClass)
            Bridge.Call(BridgeClass.Network, "startDataUsageSession");
    }

    public virtual void OnNetworkStateChangedNative(string? text) => OnNetworkStateChanged?.Invoke((HXNetworkStateEnum)ReadNotice(text));

    public virtual void OnNetworkTypeChangedNative(string? text) => OnNetworkTypeChanged?.Invoke((HXBNetworkTypeEnum)ReadNotice(text));

    public virtual void OnConnectedChangedNative(string? text) => OnConnectedChanged?.Invoke(ReadNotice(text) == 1);

    protected override void Enabled()
    {
        mListener = new BridgeListener(Owner.Name)
            .On(BridgeNotice.NetworkState, nameof(OnNetworkStateChangedNative))
            .On(BridgeNotice.NetworkType, nameof(OnNetworkTypeChangedNative))
            .On(BridgeNotice.Connected, nameof(OnConnectedChangedNative));
        Bridge.Call(BridgeClass.Network, "addNetworkListener", mListener);
    }

    protected override void Disabled() => Bridge.Call(BridgeClass.Network, "removeNetworkListener", mListener);
}
