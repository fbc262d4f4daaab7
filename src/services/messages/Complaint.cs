namespace Com.Quorvel.Zephrant.Services;

/// <summary>Tells whoever runs the services of a fault that fails requests until he mends it, in a line at the first and then
/// once a minute with the number failed meanwhile, however many it fails.</summary>
internal sealed class Complaint(TimeProvider time, Action<string> log)
{
    private static readonly TimeSpan Quiet = TimeSpan.FromMinutes(1);

    private readonly Lock mLock = new();
    private DateTimeOffset? mLastSaid;
    private int mRefused;

    /// <summary>Counts a request that the fault failed, and says so if it said nothing for a minute.</summary>
    /// <param name="words">What to say, given null the first time and afterwards the number of requests failed since.</param>
    public void Refused(Func<int?, string> words)
    {
        string? said = null;
        lock (mLock)
        {
            mRefused++;
            var now = time.GetUtcNow();
            if (mLastSaid is not { } last || now - last >= Quiet)
            {
                said = words(mLastSaid is null ? null : mRefused);
                (mLastSaid, mRefused) = (now, 0);
            }
        }

        if (said is not null)
            log(said);
    }
}
