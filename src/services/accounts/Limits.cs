using Microsoft.AspNetCore.Http;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Bounds what can be asked for one account and by one sender in a while, each apart: the guessing of passwords, the
/// mails that anyone may have sent to an address, and the accounts, devices, games and moves that strangers can fill the disk with.</summary>
/// <remarks>
/// A bucket holds so many requests at once, and fills again by one in each period. A refused request is answered before its
/// work is done, so that a flood at one account neither fills the slots that other requests wait for nor locks out more than
/// that account, and that only for a while. Every phone of one machine, or behind one router, is one sender: the bounds of a
/// sender leave room for a whole evening of a six-window game, and for the tests and the bench, which sign up and host hundreds.
/// The buckets are kept in memory only, and a restart of the services fills them all.
/// </remarks>
internal sealed class Limits(
    string refusal, Limits.Bucket? perAccount, Limits.Bucket perSender, TimeProvider time, bool isAccountPerSender = false)
{
    /// <summary>Login attempts at one account from one sender: after them, one a minute. A correct password gives them all back.</summary>
    /// <remarks>Each sender has a bucket of his own at the account, so that a stranger who guesses keeps nobody else out; a
    /// hundred addresses together may guess a hundred times a minute, each also bounded by <see cref="LoginsPerSender"/>.</remarks>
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

    /// <summary>Changes that a lobby keeps for good, of one account: a player joins, picks his side, look and name, and a host
    /// lays out the scenario, each a few times while they wait.</summary>
    public static readonly Bucket LobbyChangesPerAccount = new(200, TimeSpan.FromSeconds(3));

    /// <summary>Changes of lobbies at one sender, whatever its accounts: under 1 KB each, so a few MB an hour at most. The two
    /// hundred six-player games that the bench starts within minutes stay within them.</summary>
    public static readonly Bucket LobbyChangesPerSender = new(5_000, TimeSpan.FromSeconds(1));

    /// <summary>New devices of one account: a player logs in on a phone or two, and a tester on a few more.</summary>
    public static readonly Bucket DevicesPerAccount = new(20, TimeSpan.FromMinutes(3));

    /// <summary>New devices at one sender, whatever their accounts: as many as it may make accounts, and a device a minute
    /// after them.</summary>
    public static readonly Bucket DevicesPerSender = new(SignUpsPerSender.Size, TimeSpan.FromMinutes(1));

    /// <summary>Moves that one sender stores, in all games together: a whole game's share of one sender at once, and then one
    /// every two seconds, some 1,800 an hour, when an evening's game of six phones at one address makes some hundreds. Each move
    /// keeps only the few numbers that its method takes, so that an hour of them is a few MB at most.</summary>
    public static readonly Bucket MovesPerSender = new(Receipts.MaxPerGame, TimeSpan.FromSeconds(2));

    // A full bucket is the same as none, so those that have filled again are let go now and then.
    private static readonly TimeSpan SweepInterval = TimeSpan.FromMinutes(1);

    private readonly Lock mLock = new();
    private readonly Dictionary<(int AccountId, string Sender), Level> mByAccount = [];
    private readonly Dictionary<string, Level> mBySender = [];
    private readonly SteadyClock mClock = new(time);
    private long mLastSweep;

    public static Limits ForLogins(TimeProvider time) => new(
        "Too many login attempts; wait a minute and try again", LoginsPerAccount, LoginsPerSender, time, isAccountPerSender: true);

    public static Limits ForMails(TimeProvider time) =>
        new("Too many mails were asked for; wait a few minutes and try again", MailsPerAccount, MailsPerSender, time);

    /// <summary>Bounds only the sender, through <see cref="Spend(HttpContext)"/>: an account that is yet to be made has no bucket.</summary>
    public static Limits ForSignUps(TimeProvider time) =>
        new("Too many accounts were made from here; wait a while and try again", null, SignUpsPerSender, time);

    public static Limits ForLobbyChanges(TimeProvider time) =>
        new("Too many changes were made in this lobby lately; wait a moment and try again", LobbyChangesPerAccount, LobbyChangesPerSender, time);

    public static Limits ForGames(TimeProvider time) =>
        new("Too many games were opened lately; wait a few minutes and try again", GamesPerAccount, GamesPerSender, time);

    public static Limits ForDevices(TimeProvider time) =>
        new("Too many new devices logged in lately; wait a few minutes and try again", DevicesPerAccount, DevicesPerSender, time);

    /// <summary>Bounds only the sender, through <see cref="RequireRoom(HttpContext)"/> and <see cref="Spend(HttpContext)"/>: a move
    /// carries no account.</summary>
    public static Limits ForMoves(TimeProvider time, Bucket perSender) =>
        new("Too many moves were made from here lately; wait a while and they are taken again", null, perSender, time);

    /// <inheritdoc cref="Admit(int, string)"/>
    public void Admit(Account account, HttpContext http) => Admit(account.Id, Senders.Of(http));

    /// <summary>Takes a request from the account and from the sender, or from neither.</summary>
    /// <remarks>A sender who is out of requests cannot wear down the accounts he names, and a locked account does not wear down
    /// the requests of the other phones at its sender.</remarks>
    /// <exception cref="Refusal">Too many requests came lately.</exception>
    public void Admit(int accountId, string sender)
    {
        var accountBucket = perAccount ?? throw new InvalidOperationException("These limits bound senders only.");
        var key = AccountKey(accountId, sender);
        lock (mLock)
        {
            var now = Now();
            var (byAccount, bySender) = (Filled(mByAccount, key, accountBucket, now), Filled(mBySender, sender, perSender, now));
            if (byAccount < 1 || bySender < 1)
                throw Refuse();
            mByAccount[key] = new Level(byAccount - 1, now);
            mBySender[sender] = new Level(bySender - 1, now);
        }
    }

    /// <inheritdoc cref="RequireRoom(string)"/>
    public void RequireRoom(HttpContext http) => RequireRoom(Senders.Of(http));

    /// <summary>Refuses a sender who has no request left, and takes none: for a look-up whose failure is to cost one.</summary>
    /// <exception cref="Refusal">Too many requests came lately.</exception>
    public void RequireRoom(string sender)
    {
        lock (mLock)
        {
            if (Filled(mBySender, sender, perSender, Now()) < 1)
                throw Refuse();
        }
    }

    /// <inheritdoc cref="Spend(string)"/>
    public void Spend(HttpContext http) => Spend(Senders.Of(http));

    /// <summary>Takes a request from the sender alone.</summary>
    /// <exception cref="Refusal">Too many requests came lately.</exception>
    public void Spend(string sender)
    {
        lock (mLock)
        {
            var now = Now();
            var left = Filled(mBySender, sender, perSender, now);
            if (left < 1)
                throw Refuse();
            mBySender[sender] = new Level(left - 1, now);
        }
    }

    /// <inheritdoc cref="Passed(int, string)"/>
    public void Passed(Account account, HttpContext http) => Passed(account.Id, Senders.Of(http));

    /// <summary>Gives the account its requests back, after its password was given: a user who logs in on several phones is not
    /// guessing. Where each sender has a bucket at the account, only his own is filled.</summary>
    public void Passed(int accountId, string sender)
    {
        lock (mLock)
            mByAccount.Remove(AccountKey(accountId, sender));
    }

    private (int, string) AccountKey(int accountId, string sender) => (accountId, isAccountPerSender ? sender : "");

    private Refusal Refuse() => new(ErrorCode.TooManyAttempts, refusal);

    private long Now()
    {
        var now = mClock.Now();
        if (now - mLastSweep >= SweepInterval.TotalMilliseconds)
        {
            mLastSweep = now;
            if (perAccount is { } accountBucket)
                Sweep(mByAccount, accountBucket, now);
            Sweep(mBySender, perSender, now);
        }
        return now;
    }

    private static void Sweep<TKey>(Dictionary<TKey, Level> levels, Bucket bucket, long now) where TKey : notnull
    {
        foreach (var (key, level) in levels)
        {
            if (level.At(bucket, now) >= bucket.Size)
                levels.Remove(key);
        }
    }

    // What the bucket holds now; it fills by fractions, and a request takes a whole one.
    private static double Filled<TKey>(Dictionary<TKey, Level> levels, TKey key, Bucket bucket, long now) where TKey : notnull =>
        levels.TryGetValue(key, out var level) ? level.At(bucket, now) : bucket.Size;

    /// <summary>So many requests at once, and one more in each period after them.</summary>
    public readonly record struct Bucket(int Size, TimeSpan Refill);

    // What a bucket held at a moment of the steady clock, which a clock set on or back does not move.
    private readonly record struct Level(double Requests, long Time)
    {
        public double At(Bucket bucket, long now) => Math.Min(bucket.Size, Requests + (now - Time) / bucket.Refill.TotalMilliseconds);
    }
}
