namespace Com.Quorvel.Engine;

/// <summary>All time that the app sees: the frame clocks, real time and the date, from one provider.</summary>
public static class Clock
{
    public const float DefaultFixedStepSeconds = 0.02f;

    // The one real sleep of the app; the rest sleep through the clock, which a test hands a sleep of its own.
#pragma warning disable RS0030
    private static readonly Action<TimeSpan> mRealSleep = Thread.Sleep;
#pragma warning restore RS0030

    private static Action<TimeSpan> mSleep = mRealSleep;
    private static long mStart = TimeProvider.System.GetTimestamp();
    private static long mFrameStart = mStart;

    public static TimeProvider Provider { get; private set; } = TimeProvider.System;

    /// <summary>How fast game time runs, from 0 to 100.</summary>
    public static float Scale
    {
        get;
        set => field = Math.Clamp(value, 0, 100);
    } = 1;

    /// <summary>Game time between two fixed steps.</summary>
    public static float FixedStepSeconds
    {
        get;
        set => field = Math.Max(value, 0.0001f);
    } = DefaultFixedStepSeconds;

    public static long FrameCount { get; private set; }

    /// <summary>Game time between the previous frame and this one.</summary>
    public static float FrameSeconds { get; private set; }
    public static float RealFrameSeconds { get; private set; }

    /// <summary>Game time since the start; constant within a frame.</summary>
    public static double Seconds { get; private set; }

    /// <summary>Unscaled time since the start, at this very moment.</summary>
    public static double RealSeconds => Provider.GetElapsedTime(mStart).TotalSeconds;

    public static DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;
    public static DateTime LocalNow => DateTime.SpecifyKind(Provider.GetLocalNow().DateTime, DateTimeKind.Local);
    public static long UnixMilliseconds => Provider.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Blocks the calling thread.</summary>
    public static void Sleep(int milliseconds) => mSleep(TimeSpan.FromMilliseconds(milliseconds));

    internal static void Restart(TimeProvider provider, Action<TimeSpan>? sleep)
    {
        (Provider, mSleep) = (provider, sleep ?? mRealSleep);
        mStart = mFrameStart = provider.GetTimestamp();
        (Scale, FrameCount, FrameSeconds, RealFrameSeconds, Seconds) = (1, 0, 0, 0, 0);
        FixedStepSeconds = DefaultFixedStepSeconds;
    }

    internal static void BeginFrame()
    {
        var now = Provider.GetTimestamp();
        var elapsed = Provider.GetElapsedTime(mFrameStart, now).TotalSeconds;
        mFrameStart = now;
        FrameCount++;
        RealFrameSeconds = (float)elapsed;
        FrameSeconds = (float)(elapsed * Scale);
        Seconds += elapsed * Scale;
    }
}
