using System.Net.NetworkInformation;

namespace Com.Quorvel.Zephrant.Device;

/// <summary>
/// The computer's network: on its own local network, by cable or over Wi-Fi as the system says, with no mobile data, until it is
/// told otherwise; and its traffic counters.
/// </summary>
public sealed class Network(string interfaces, string wirelessInterfaces)
{
    private const int UNKNOWN = -1;
    private const int WIFI = 0;
    private const int MOBILE = 1;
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
    } = Reachability.LocalNetwork;

    /// <summary>A computer has no mobile network, hence no carrier.</summary>
    public static string GetCarrier() => "";

    public long GetDataUsageTotalReceived() => Totals().Received;

    public long GetDataUsageTotalSent() => Totals().Sent;

    public long GetDataUsageSessionReceived() => GetDataUsageTotalReceived() - mSessionStart?.Received ?? 0;

    public long GetDataUsageSessionSent() => GetDataUsageTotalSent() - mSessionStart?.Sent ?? 0;

    public void StartDataUsageSession() => mSessionStart = Totals();

    public Reachability GetReachability() => Reachability;

    // Whatever the cables say: the services may well run on this computer.
    public bool IsConnected() => Reachability != Reachability.None;

    public bool IsWifiEnabled() => Reachability == Reachability.LocalNetwork && IsOnWifi();

    /// <summary>The state counts the other way round from the connected notice: 0 is connected.</summary>
    public int GetNetworkState() => IsConnected() ? 0 : 1;

    /// <summary>Wi-Fi or mobile data; a cable is neither, and counts as unknown.</summary>
    public int GetNetworkType() => Reachability switch
    {
        Reachability.CarrierData => MOBILE,
        Reachability.LocalNetwork when IsOnWifi() => WIFI,
        _ => UNKNOWN,
    };

    public void AddNetworkListener(BridgeListener listener) => mListeners.Add(listener);

    public void RemoveNetworkListener(BridgeListener listener) => mListeners.Remove(listener);

    // A wireless interface that is up carries the traffic over Wi-Fi; one that is down leaves it to the cable.
    private bool IsOnWifi()
    {
        if (!Directory.Exists(interfaces))
            return false;
        var listed = (SystemFile.Read(wirelessInterfaces) ?? "").Split('\n').Select(line => line.Trim()).ToArray();
        foreach (var folder in Directory.GetDirectories(interfaces))
        {
            var name = Path.GetFileName(folder);
            var isWireless = Directory.Exists(Path.Combine(folder, "wireless")) || Directory.Exists(Path.Combine(folder, "phy80211"))
                || Array.Exists(listed, line => line.StartsWith(name + ":", StringComparison.Ordinal));
            if (isWireless && SystemFile.Read(Path.Combine(folder, "operstate")) == "up")
                return true;
        }
        return false;
    }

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
