namespace Com.Quorvel.Zephrant.Services;

/// <summary>Milliseconds since 1970 UTC as the clock read when the services started, moved on by the time that has passed since.</summary>
/// <remarks>Delays and bounds are measured on it, so that a clock set on or back meanwhile neither cuts nor stretches them. What
/// phones are told, and the times of events, come from the clock as it reads. Of the times that it stores, one stored before a
/// restart under a clock that was ahead then may lie ahead of it; those are brought in where they are read.</remarks>
internal sealed class SteadyClock(TimeProvider time)
{
    private readonly long mStart = time.Now();
    private readonly long mStartStamp = time.GetTimestamp();

    public long Now() => mStart + (long)time.GetElapsedTime(mStartStamp).TotalMilliseconds;
}
