namespace Com.Quorvel.Hexaform.Core;

/// <summary>The device's UTC time corrected by the best source that has been synchronised: GPS, then SNTP, then the server.</summary>
public partial class HXTime
{
    private const long DEFAULT_TIMEOUT = 10000;

    private static HXTime? mInstance;

    private readonly Source mGps = new();
    private readonly Source mSntp = new();
    private readonly Source mServer = new();

    static HXTime() => Runtime.WhenReset(() => (mInstance, Timeout) = (null, 0));

    public event Action? OnGpsTimeSynced { add => mGps.OnSynced += value; remove => mGps.OnSynced -= value; }
    public event Action? OnSntpTimeSynced { add => mSntp.OnSynced += value; remove => mSntp.OnSynced -= value; }
    public event Action? OnServerTimeSynced { add => mServer.OnSynced += value; remove => mServer.OnSynced -= value; }

    public static HXTime Instance => LazyInitializer.EnsureInitialized(ref mInstance, static () => new HXTime());
    public static bool IsInstanceInitialized => mInstance != null;

    /// <summary>How long a synchronisation may take, in milliseconds.</summary>
    public static long Timeout
    {
        get => field == 0 ? DEFAULT_TIMEOUT : field;
        set;
    }

    public bool GpsSynced => mGps.IsSynced;
    public bool SntpSynced => mSntp.IsSynced;
    public bool ServerSynced => mServer.IsSynced;

    public long LocalTimeOffsetGps => mGps.Offset;
    public long LocalTimeOffsetSntp => mSntp.Offset;
    public long LocalTimeOffsetServer => mServer.Offset;
    public long LocalTimeOffsetSynced => GpsSynced ? mGps.Offset : SntpSynced ? mSntp.Offset : mServer.Offset;

    public DateTime LocalTime => Clock.UtcNow;
    public DateTime SyncedTime => LocalTime.AddMilliseconds(LocalTimeOffsetSynced);
    public DateTime GpsTime => LocalTime.AddMilliseconds(LocalTimeOffsetGps);
    public DateTime SntpTime => LocalTime.AddMilliseconds(LocalTimeOffsetSntp);
    public DateTime ServerTime => LocalTime.AddMilliseconds(LocalTimeOffsetServer);

    public long LocalTimeInMilliseconds => HXTimeUtil.ToLong(LocalTime);
    public long SyncedTimeInMilliseconds => HXTimeUtil.ToLong(SyncedTime);
    public long GpsTimeInMilliseconds => HXTimeUtil.ToLong(GpsTime);
    public long SntpTimeInMilliseconds => HXTimeUtil.ToLong(SntpTime);
    public long ServerTimeInMilliseconds => HXTimeUtil.ToLong(ServerTime);

    public void Reset()
    {
        foreach (var source in new[] { mGps, mSntp, mServer })
            (source.IsSynced, source.Offset) = (false, 0);
    }

    public void SyncGpsTime(Component host, Action<bool>? onFinished = null) =>
        host.StartRoutine(Sync(host, mGps, CalcGpsTimeOffset, onFinished));

    public void SyncSntpTime(Component host, Action<bool>? onFinished = null) =>
        host.StartRoutine(Sync(host, mSntp, CalcSntpTimeOffset, onFinished));

    public void CalcGpsTimeOffset(Action<bool, int> onResult) =>
        AskDevice("calcGpsTimeOffset", HXTimeNativeCallback.Instance(onResult, null), nameof(HXTimeNativeCallback.OnGpsSyncNative));

    public void CalcSntpTimeOffset(Action<bool, int> onResult) =>
        AskDevice("calcSntpTimeOffset", HXTimeNativeCallback.Instance(null, onResult), nameof(HXTimeNativeCallback.OnSntpSyncNative));

    private static void AskDevice(string request, HXTimeNativeCallback receiver, string answerMethod) =>
        Bridge.Call(BridgeClass.Time, request, (int)Timeout,
            new BridgeListener(receiver.Owner.Name).On(BridgeNotice.TimeOffset, answerMethod));

    private static IEnumerator<Wait> Sync(Component host, Source source, Action<Action<bool, int>> request, Action<bool>? onFinished)
    {
        var deadline = Clock.Seconds + Timeout / 1000.0;
        var (done, success, offset) = (false, false, 0);
        request((succeeded, result) => (done, success, offset) = (true, succeeded, result));
        while (!done && Clock.Seconds <= deadline)
        {
            yield return Wait.Frame;
            if (!host.IsEnabled)
                yield break;
        }

        if (success)
        {
            (source.Offset, source.IsSynced) = (offset, true);
            source.OnSynced?.Invoke();
        }
        onFinished?.Invoke(success);
    }

    // Written on the main thread, read on any.
    private sealed class Source
    {
        public volatile int Offset;
        public volatile bool IsSynced;
        public Action? OnSynced;
    }
}
