namespace Com.Quorvel.Zephrant.Services;

/// <summary>Tells whoever runs the services of a fault that fails requests until he mends it, in a line at the first and then
/// once a minute with the number failed meanwhile, however many it fails; and, where it can end by itself, once when it ends.</summary>
internal sealed class Complaint(TimeProvider time, Action<string> log)
{
    private static readonly TimeSpan Quiet = TimeSpan.FromMinutes(1);

    private readonly Lock mLock = new();
    // A timestamp, so that a clock set back keeps it from falling silent for as long.
    private long? mLastSaid;
    private int mRefused;
    private int mTotal;

    /// <summary>Counts a request that the fault failed, and says so if it said nothing for a minute.</summary>
    /// <param name="words">What to say, given null the first time and afterwards the number of requests failed since; null to say
    /// nothing more.</param>
    /// <param name="counts">Whether a request was refused, rather than work of the services' own.</param>
    public void Refused(Func<int?, string?> words, bool counts = true)
    {
        string? said = null;
        lock (mLock)
        {
            mRefused += counts ? 1 : 0;
            mTotal += counts ? 1 : 0;
            var now = time.GetTimestamp();
            if (mLastSaid is not { } last || time.GetElapsedTime(last, now) >= Quiet)
            {
                said = words(mLastSaid is null ? null : mRefused);
                (mLastSaid, mRefused) = (now, 0);
            }
        }

        if (said is not null)
            log(said);
    }

    /// <summary>Says that the fault is over, with the number of requests that it failed in all; the next is said afresh.</summary>
    /// <param name="words">What to say; null to say nothing.</param>
    public void Ended(Func<int, string?> words)
    {
        string? said = null;
        lock (mLock)
        {
            if (mLastSaid is not null)
                said = words(mTotal);
            (mLastSaid, mRefused, mTotal) = (null, 0, 0);
        }

        if (said is not null)
            log(said);
    }
}
