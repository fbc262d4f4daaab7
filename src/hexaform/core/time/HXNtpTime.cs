using System.Collections.Concurrent;

namespace Com.Quorvel.Hexaform.Core;

/// <summary>Asks several time servers at once and reports the median of their answers on the main thread.</summary>
public class HXNtpTime
{
    public const double DefaultTimeoutInSeconds = 10;

    private const int MIN_NUMBER_OF_FOUND = 5;

    private static CancellationTokenSource mAppRun = new();

    private readonly ConcurrentBag<long> mFoundTime = [];

    static HXNtpTime() => Runtime.WhenReset(() => Interlocked.Exchange(ref mAppRun, new()).Cancel());

    public HXNtpTime(Action<bool, long>? callback, double timeoutInSeconds)
    {
        var (servers, deadline, appRun) = (TimeServers, Clock.RealSeconds + timeoutInSeconds, mAppRun.Token);
        new Thread(() => Run(servers, deadline, callback, appRun)) { IsBackground = true, Priority = ThreadPriority.Highest }.Start();
    }

    public static List<string> TimeServers => HXBuildSettings.GetStrings(nameof(TimeServers));

    private bool NeedsMore => mFoundTime.Count < MIN_NUMBER_OF_FOUND;

    public static void GetNtpTime(Action<bool, long>? callback, double timeoutInSeconds = DefaultTimeoutInSeconds) =>
        _ = new HXNtpTime(callback, timeoutInSeconds);

    private void Run(List<string> servers, double deadline, Action<bool, long>? callback, CancellationToken appRun)
    {
        var workers = servers.TakeWhile(_ => NeedsMore).Select(server => new HXGetNtpTimeThread(server, NoteAnswer)).ToList();
        while (NeedsMore && Clock.RealSeconds < deadline && !appRun.IsCancellationRequested)
            Clock.Sleep(100);

        var times = mFoundTime.Order().ToList();
        workers.ForEach(worker => worker.Stop());
        if (HXMultiThread.IsInitialized && !appRun.IsCancellationRequested)
            HXMultiThread.QueueOnMainThread(() => callback?.Invoke(times.Count > 0, times.ElementAtOrDefault(times.Count / 2)));
    }

    private void NoteAnswer(bool success, long serverTime)
    {
        if (success)
            mFoundTime.Add(serverTime);
    }
}
