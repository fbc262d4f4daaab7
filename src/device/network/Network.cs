using System.Net.NetworkInformation;

namespace Com.Quorvel.Zephrant.Device;

/// <summary>A phone on mobile data, until it is told otherwise, with the computer's own traffic counters.</summary>
public sealed class Network
{
    private const int UNKNOWN = -1;
    private const double COUNTER_SECONDS = 30;

    private readonly Listeners mListeners = [];
    private (long Received, long Sent)? mSessionStart;
    private (long Received, long Sent) mTotals;
    private double mTotalsExpire;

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

    public long GetDataUsageTotalReceived() => Totals().Received;

    public long GetDataUsageTotalSent() => Totals().Sent;

    public long GetDataUsageSessionReceived() => GetDataUsageTotalReceived() - mSessionStart?.Received ?? 0;

    public long GetDataUsageSessionSent() => GetDataUsageTotalSent() - mSessionStart?.Sent ?? 0;

    public void StartDataUsageSession() => mSessionStart = Totals();

    public Reachability GetReachability() => Reachability;

    public bool IsConnected() => Reachability != Reachability.None;

    public bool IsWifiEnabled() => Reachability == Reachability.LocalNetwork;

    /// <summary>The state counts the other way round from the connected notice: 0 is connected.</summary>
    public int GetNetworkState() => IsConnected() ? 0 : 1;

    public int GetNetworkType() => !IsConnected() ? UNKNOWN : IsWifiEnabled() ? 0 : 1;

    public void AddNetworkListener(BridgeListener listener) => mListeners.Add(listener);

    public void RemoveNetworkListener(BridgeListener listener) => mListeners.Remove(listener);

    // The system is slow to tell, and the framework asks every second for figures that it reports twice a minute.
    private (long Received, long Sent) Totals()
    {
        if (Clock.RealSeconds >= mTotalsExpire)
        {
            var adapters = Array.ConvertAll(NetworkInterface.GetAllNetworkInterfaces(), adapter => adapter.GetIPStatistics());
            mTotals = (adapters.Sum(counters => counters.BytesReceived), adapters.Sum(counters => counters.BytesSent));
            mTotalsExpire = Clock.RealSeconds + COUNTER_SECONDS;
        }
        return mTotals;
    }
}
