namespace Com.Quorvel.Hexaform.Core;

/// <summary>The time as the game service sees it, learnt from the fastest reply so far, run on with the app's elapsed time and
/// shared by all scenes.</summary>
public class HXTimeSimple : HXBehaviour
{
    public const float ACCURATE_SECONDS = 1;

    private const string TAG = nameof(HXTimeSimple);

    [HXRequiredSetInScene] public HXServiceCaller ServiceCaller = null!;

    private static float? mAccuracySeconds;

    // The service's time when the sample was taken, and the app's elapsed time then. The service's time runs on from there with the
    // elapsed time, so that whatever the device's clock is set to meanwhile, the game keeps the service's.
    private static long mSampleMillis;
    private static double mSampleSeconds;
    private static string? mLastWarning;

    static HXTimeSimple() =>
        Runtime.WhenReset(() => (mAccuracySeconds, mSampleMillis, mSampleSeconds, mLastWarning) = (null, 0, 0, null));

    public static bool HasSynced => mAccuracySeconds != null;
    public static bool IsAccurate => mAccuracySeconds < ACCURATE_SECONDS;

    public static long TimeSyncedLong
    {
        get
        {
            if (!HasSynced)
                WarnOnce("Using Time before it's synced. Wait for messages sent to service to update to server time...");
            else if (!IsAccurate)
                WarnOnce("Using Time before it's accurate");
            return HasSynced ? ServiceMillis() : HXTimeUtil.ToLong(Clock.UtcNow);
        }
    }

    public static DateTime TimeSynced => HXTimeUtil.ToDateTime(TimeSyncedLong).ToLocalTime();

    /// <summary>Takes the service to have stamped its reply in the middle of the round trip.</summary>
    /// <remarks>A faster reply tells the time better. A slower one that lies further off than the two can err has found the
    /// service's clock set, and every phone follows it there, as the stamps of the game's events do.</remarks>
    public static void TakeSample(float roundTimeSeconds, long serverTimeStampMillis)
    {
        var half = roundTimeSeconds * 0.5f;
        var sample = serverTimeStampMillis + (long)(half * 1000);
        if (half >= mAccuracySeconds && Math.Abs(sample - ServiceMillis()) <= (mAccuracySeconds + half + ACCURATE_SECONDS) * 1000)
            return;
        (mSampleMillis, mSampleSeconds, mAccuracySeconds) = (sample, Clock.RealSeconds, half);
    }

    public void HandleOnNewReply(HXServiceMessage message)
    {
        if (message is { RoundTimeSeconds: { } roundTime, Reply.ServerTimeStampMillis: { } serverTime })
            TakeSample(roundTime, serverTime);
    }

    protected override void Enabled() => ServiceCaller.OnNewReply += HandleOnNewReply;

    protected override void Disabled() => ServiceCaller.OnNewReply -= HandleOnNewReply;

    // Rounded: the difference of two elapsed times in seconds lies a hair under whole milliseconds as often as over them, and cut
    // off it would read one short in some frames and not in others, on one phone and not on the next.
    private static long ServiceMillis() => mSampleMillis + (long)Math.Round((Clock.RealSeconds - mSampleSeconds) * 1000);

    // Views read the clock in every frame, which would flush everything else out of the log.
    private static void WarnOnce(string warning)
    {
        if (warning != mLastWarning)
            HXLog.Warning(TAG, 5, mLastWarning = warning);
    }
}
