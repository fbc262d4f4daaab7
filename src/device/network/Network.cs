using System.Net.NetworkInformation;

namespace Com.Quorvel.Zephrant.Device;

/// <summary>A phone on mobile data, until it is told otherwise, with the computer's own traffic counters.</summary>
public sealed class Network
{
    private const int UNKNOWN = -1;

    private readonly Listeners mListeners = [];
    private (long Received, long Sent)? mSessionStart;

    public Reachability Reachability
    {
        get;
        set
        {
            field = value;
            mListeners.Notify(BridgeNotice.NetworkState, GetNetworkState());
            mListeners.Notify(BridgeNotice.NetworkType, GetNetworkType());
            mListeners.Notify(BridgeNotice.Connected, IsConnected() ? 1 : 0);
        }
    } = Reachability.CarrierData;

    public static string GetCarrier() => "Desktop";

    public static long GetDataUsageTotalReceived() => Total(counters => counters.BytesReceived);

    public static long GetDataUsageTotalSent() => Total(counters => counters.BytesSent);

    public long GetDataUsageSessionReceived() => GetDataUsageTotalReceived() - mSessionStart?.Received ?? 0;

    public long GetDataUsageSessionSent() => GetDataUsageTotalSent() - mSessionStart?.Sent ?? 0;

    public void StartDataUsageSession() => mSessionStart = (GetDataUsageTotalReceived(), GetDataUsageTotalSent());

    public Reachability GetReachability() => Reachability;

    public bool IsConnected() => Reachability != Reachability.None;

    public bool IsWifiEnabled() => Reachability == Reachability.LocalNetwork;

    /// <summary>The state counts the other way round from the connected notice: 0 is connected.</summary>
    public int GetNetworkState() => IsConnected() ? 0 : 1;

    public int GetNetworkType() => !IsConnected() ? UNKNOWN : IsWifiEnabled() ? 0 : 1;

    public void AddNetworkListener(BridgeListener listener) => mListeners.Add(listener);

    public void RemoveNetworkListener(BridgeListener listener) => mListeners.Remove(listener);

    private static long Total(Func<IPInterfaceStatistics, long> counter) =>
        NetworkInterface.GetAllNetworkInterfaces().Sum(adapter => counter(adapter.GetIPStatistics()));
}
