using System.Collections.Concurrent;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Slows down the guessing of passwords, for each account and for each sender apart.</summary>
/// <remarks>A refused attempt is answered before its password is hashed, so that a flood of guesses at one account neither
/// fills the hashing slots that other logins wait for nor locks out more than that account, and that only for a while.</remarks>
internal sealed class LoginLimits : IDisposable
{
    /// <summary>The attempts that an account takes at once; after them, one a minute. A correct password gives them all back.</summary>
    public const int PerAccount = 5;

    /// <summary>The attempts that one sender makes at once, at whatever accounts; after them, one in 15 seconds. Every phone
    /// of one machine, or behind one router, shares them.</summary>
    public const int PerSender = 20;

    // A correct password moves its account on to a fresh bucket: a user who logs in on several phones is not guessing. The old one
    // is let go once it is full again.
    private readonly ConcurrentDictionary<int, int> mRounds = [];

    private readonly PartitionedRateLimiter<(int AccountId, int Round)> mByAccount = PartitionedRateLimiter.Create(
        ((int AccountId, int Round) account) => RateLimitPartition.GetTokenBucketLimiter(
            account, _ => Bucket(PerAccount, TimeSpan.FromMinutes(1))));

    private readonly PartitionedRateLimiter<string> mBySender = PartitionedRateLimiter.Create(
        (string sender) => RateLimitPartition.GetTokenBucketLimiter(sender, _ => Bucket(PerSender, TimeSpan.FromSeconds(15))));

    /// <summary>Takes an attempt from the account and from the request's sender.</summary>
    /// <remarks>An attempt that either refuses takes nothing from the other, unless attempts of one sender race for his last one:
    /// a sender who is out of attempts cannot wear down the accounts he names, and a locked account does not wear down the
    /// attempts of the other phones at its sender.</remarks>
    /// <exception cref="Refusal">Too many attempts came lately.</exception>
    public void Admit(Account account, HttpContext http)
    {
        // A bucket fills by fractions, and asking it for no attempt says yes as soon as it holds any.
        var sender = Senders.Of(http);
        var hasRoom = mBySender.GetStatistics(sender)?.CurrentAvailablePermits >= 1;
        using var byAccount = hasRoom ? mByAccount.AttemptAcquire((account.Id, mRounds.GetValueOrDefault(account.Id))) : null;
        using var bySender = byAccount?.IsAcquired == true ? mBySender.AttemptAcquire(sender) : null;
        if (bySender?.IsAcquired != true)
            throw new Refusal(ErrorCode.TooManyAttempts, "Too many login attempts; wait a minute and try again");
    }

    /// <summary>Gives the account its attempts back after its password was given.</summary>
    public void Passed(Account account) => mRounds.AddOrUpdate(account.Id, 1, (_, round) => round + 1);

    public void Dispose()
    {
        mBySender.Dispose();
        mByAccount.Dispose();
    }

    private static TokenBucketRateLimiterOptions Bucket(int attempts, TimeSpan refill) =>
        new() { TokenLimit = attempts, TokensPerPeriod = 1, ReplenishmentPeriod = refill, QueueLimit = 0 };
}
