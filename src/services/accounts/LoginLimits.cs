using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Slows down the guessing of passwords, for each account and for each sender apart.</summary>
/// <remarks>A refused attempt is answered before its password is hashed, so that a flood of guesses at one account neither
/// fills the hashing slots that other logins wait for nor locks out more than that account, and that only for a while.</remarks>
internal sealed class LoginLimits : IDisposable
{
    /// <summary>The attempts that an account takes at once; after them, one a minute.</summary>
    public const int PerAccount = 5;

    /// <summary>The attempts that one sender makes at once, at whatever accounts; after them, one in 15 seconds. Every phone
    /// of one machine, or behind one router, shares them.</summary>
    public const int PerSender = 20;

    private readonly PartitionedRateLimiter<(int AccountId, string Sender)> mByAccount = PartitionedRateLimiter.Create(
        ((int AccountId, string Sender) attempt) => RateLimitPartition.GetTokenBucketLimiter(
            attempt.AccountId, _ => Bucket(PerAccount, TimeSpan.FromMinutes(1))));

    private readonly PartitionedRateLimiter<(int AccountId, string Sender)> mBySender = PartitionedRateLimiter.Create(
        ((int AccountId, string Sender) attempt) => RateLimitPartition.GetTokenBucketLimiter(
            attempt.Sender, _ => Bucket(PerSender, TimeSpan.FromSeconds(15))));

    private readonly PartitionedRateLimiter<(int AccountId, string Sender)> mBoth;

    // The account comes first: guesses that its bound turns away do not use up their sender's attempts.
    public LoginLimits() => mBoth = PartitionedRateLimiter.CreateChained(mByAccount, mBySender);

    /// <exception cref="Refusal">Too many attempts came lately.</exception>
    public void Admit(Account account, HttpContext http)
    {
        using var lease = mBoth.AttemptAcquire((account.Id, Senders.Of(http)));
        if (!lease.IsAcquired)
            throw new Refusal(ErrorCode.TooManyAttempts, "Too many login attempts; wait a minute and try again");
    }

    public void Dispose()
    {
        mBoth.Dispose();
        mBySender.Dispose();
        mByAccount.Dispose();
    }

    private static TokenBucketRateLimiterOptions Bucket(int attempts, TimeSpan refill) =>
        new() { TokenLimit = attempts, TokensPerPeriod = 1, ReplenishmentPeriod = refill, QueueLimit = 0 };
}
