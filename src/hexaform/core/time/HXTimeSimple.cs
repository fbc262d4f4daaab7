namespace Com.Quorvel.Hexaform.Core;

/// <summary>The time as the game service sees it, learnt from the fastest reply so far and shared by all scenes.</summary>
public class HXTimeSimple : HXBehaviour
{
    public const float ACCURATE_SECONDS = 1;

    private const string TAG = nameof(HXTimeSimple);

    [HXRequiredSetInScene] public HXServiceCaller ServiceCaller = null!;

    private static float? mAccuracySeconds;
    private static long mDeltaMillis;
    private static string? mLastWarning;

    static HXTimeSimple() => Runtime.WhenReset(() => (mAccuracySeconds, mDeltaMillis, mLastWarning) = (null, 0, null));

    public static bool HasSynced => mAccuracySeconds != null;
    public static bool IsAccurate => mAccuracySeconds < ACCURATE_SECONDS;
    public static long TimeSyncedLong => HXTimeUtil.ToLong(Clock.UtcNow) + CheckedDeltaMillis();
    public static DateTime TimeSynced => Clock.UtcNow.AddMilliseconds(CheckedDeltaMillis()).ToLocalTime();

    /// <summary>Takes the service to have stamped its reply in the middle of the round trip.</summary>
    public static void TakeSample(float roundTimeSeconds, long serverTimeStampMillis)
    {
        var half = roundTimeSeconds * 0.5f;
        if (half >= mAccuracySeconds)
            return;
        mDeltaMillis = serverTimeStampMillis + (long)(half * 1000) - HXTimeUtil.ToLong(Clock.UtcNow);
        mAccuracySeconds = half;
    }

    public void HandleOnNewReply(HXServiceMessage message)
    {
        if (message is { RoundTimeSeconds: { } roundTime, Reply.ServerTimeStampMillis: { } serverTime })
            TakeSample(roundTime, serverTime);
    }

    protected override void Enabled() => ServiceCaller.OnNewReply += HandleOnNewReply;

    protected override void Disabled() => ServiceCaller.OnNewReply -= HandleOnNewReply;

    private static long CheckedDeltaMillis()
    {
        if (!HasSynced)
            WarnOnce("Using Time before it's synced. Wait for messages sent to service to update to server time...");
        else if (!IsAccurate)
            WarnOnce("Using Time before it's accurate");
        return mDeltaMillis;
    }

    // Views read the clock in every frame, which would flush everything else out of the log.
    private static void WarnOnce(string warning)
    {
        if (warning != mLastWarning)
            HXLog.Warning(TAG, 5, mLastWarning = warning);
    }
}
