using System.Collections.Concurrent;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Bounds what can be asked for one account and by one sender in a while, each apart: the guessing of passwords, the
/// mails that anyone may have sent to an address, and the accounts and games that strangers can fill the disk with.</summary>
/// <remarks>
/// A bucket holds so many requests at once, and fills again by one in each period. A refused request is answered before its
/// work is done, so that a flood at one account neither fills the slots that other requests wait for nor locks out more than
/// that account, and that only for a while. Every phone of one machine, or behind one router, is one sender: the bounds of a
/// sender leave room for a whole evening of a six-window game, and for the tests and the bench, which sign up and host hundreds.
/// </remarks>
internal sealed class Limits(string refusal, Limits.Bucket? perAccount, Limits.Bucket perSender) : IDisposable
{
    /// <summary>Login attempts: after them, one a minute. A correct password gives them all back.</summary>
    public static readonly Bucket LoginsPerAccount = new(5, TimeSpan.FromMinutes(1));

    /// <summary>Login attempts at whatever accounts, and unknown addresses: after them, one in 15 seconds.</summary>
    public static readonly Bucket LoginsPerSender = new(20, TimeSpan.FromSeconds(15));

    /// <summary>Mails for one address: a user who waits for his may ask again a few times, and then every ten minutes. Each
    /// link works for an hour, so the last mail always holds one that works, whoever asked for it.</summary>
    public static readonly Bucket MailsPerAccount = new(3, TimeSpan.FromMinutes(10));

    /// <summary>Mails asked for, to whatever addresses, and unknown addresses.</summary>
    public static readonly Bucket MailsPerSender = new(10, TimeSpan.FromMinutes(1));

    /// <summary>New accounts: at six an hour after them, one sender would take a year to fill the server's room for accounts.</summary>
    public static readonly Bucket SignUpsPerSender = new(1_000, TimeSpan.FromMinutes(10));

    /// <summary>New games of one account: a host opens a game a night, and a player who leaves and opens again a few.</summary>
    public static readonly Bucket GamesPerAccount = new(20, TimeSpan.FromMinutes(3));

    /// <summary>New games at one sender, whatever its accounts: some 6 KB each, so a few MB an hour at most.</summary>
    public static readonly Bucket GamesPerSender = new(1_000, TimeSpan.FromSeconds(10));

    // A correct password moves its account on to a fresh bucket: a user who logs in on several phones is not guessing. The old one
    // is let go once it is full again.
    private readonly ConcurrentDictionary<int, int> mRounds = [];

    private readonly PartitionedRateLimiter<(int AccountId, int Round)> mByAccount = PartitionedRateLimiter.Create(
        ((int AccountId, int Round) account) => RateLimitPartition.GetTokenBucketLimiter(
            account, _ => (perAccount ?? throw new InvalidOperationException("These limits bound senders only.")).Options));

    private readonly PartitionedRateLimiter<string> mBySender = PartitionedRateLimiter.Create(
        (string sender) => RateLimitPartition.GetTokenBucketLimiter(sender, _ => perSender.Options));

    public static Limits ForLogins() => new("Too many login attempts; wait a minute and try again", LoginsPerAccount, LoginsPerSender);

    public static Limits ForMails() => new("Too many mails were asked for; wait a few minutes and try again", MailsPerAccount, MailsPerSender);

    /// <summary>Bounds only the sender, through <see cref="Spend(HttpContext)"/>: an account that is yet to be made has no bucket.</summary>
    public static Limits ForSignUps() => new("Too many accounts were made from here; wait a while and try again", null, SignUpsPerSender);

    public static Limits ForGames() => new("Too many games were opened lately; wait a few minutes and try again", GamesPerAccount, GamesPerSender);

    /// <inheritdoc cref="Admit(int, string)"/>
    public void Admit(Account account, HttpContext http) => Admit(account.Id, Senders.Of(http));

    /// <summary>Takes a request from the account and from the sender.</summary>
    /// <remarks>A request that either refuses takes nothing from the other, unless requests of one sender race for his last one:
    /// a sender who is out of requests cannot wear down the accounts he names, and a locked account does not wear down the
    /// requests of the other phones at its sender.</remarks>
    /// <exception cref="Refusal">Too many requests came lately.</exception>
    public void Admit(int accountId, string sender)
    {
        using var byAccount = HasRoom(sender) ? mByAccount.AttemptAcquire((accountId, mRounds.GetValueOrDefault(accountId))) : null;
        using var bySender = byAccount?.IsAcquired == true ? mBySender.AttemptAcquire(sender) : null;
        if (bySender?.IsAcquired != true)
            throw Refuse();
    }

    /// <inheritdoc cref="RequireRoom(string)"/>
    public void RequireRoom(HttpContext http) => RequireRoom(Senders.Of(http));

    /// <summary>Refuses a sender who has no request left, and takes none: for a look-up whose failure is to cost one.</summary>
    /// <exception cref="Refusal">Too many requests came lately.</exception>
    public void RequireRoom(string sender)
    {
        if (!HasRoom(sender))
            throw Refuse();
    }

    /// <inheritdoc cref="Spend(string)"/>
    public void Spend(HttpContext http) => Spend(Senders.Of(http));

    /// <summary>Takes a request from the sender alone.</summary>
    /// <exception cref="Refusal">Too many requests came lately.</exception>
    public void Spend(string sender)
    {
        using var bySender = mBySender.AttemptAcquire(sender);
        if (!bySender.IsAcquired)
            throw Refuse();
    }

    /// <summary>Gives the account its requests back, after its password was given.</summary>
    public void Passed(Account account) => mRounds.AddOrUpdate(account.Id, 1, (_, round) => round + 1);

    public void Dispose()
    {
        mBySender.Dispose();
        mByAccount.Dispose();
    }

    // A bucket fills by fractions, and asking it for no request says yes as soon as it holds any.
    private bool HasRoom(string sender) => mBySender.GetStatistics(sender)?.CurrentAvailablePermits >= 1;

    private Refusal Refuse() => new(ErrorCode.TooManyAttempts, refusal);

    /// <summary>So many requests at once, and one more in each period after them.</summary>
    public readonly record struct Bucket(int Size, TimeSpan Refill)
    {
        public TokenBucketRateLimiterOptions Options =>
            new() { TokenLimit = Size, TokensPerPeriod = 1, ReplenishmentPeriod = Refill, QueueLimit = 0 };
    }
}
