namespace Com.Quorvel.Zephrant.Services;

/// <summary>Why a game ended.</summary>
internal enum EndReason
{
    ScoreReached = 10,
    GangsterShot = 11,
    GangsterOnMine = 12,
    EndedByHost = 20,
    Debug = 99,
}

/// <summary>Ends games, on request or when they are abandoned, each with exactly one event and at most one next game.</summary>
internal sealed class Endings : IDisposable
{
    // The winner's "EndGame" overtakes his winning move, and the event takes the map and its popup off every screen.
    private const long VictoryDelayMillis = 5000;
    private const long AbandonedMillis = 60 * 60 * 1000;
    private const long SweepMillis = 30_000;

    private readonly Database mDatabase;
    private readonly Access mAccess;
    private readonly GameStore mGames;
    private readonly EventStreams mEvents;
    private readonly TimeProvider mTime;
    private readonly SteadyClock mClock;
    private readonly Action<string> mLog;
    private readonly ITimer mTimer;
    private readonly string mBoot = BootOfTheMachine();
    private bool mIsDisposed;

    public Endings(Database database, Access access, GameStore games, EventStreams events, SteadyClock clock, ServicesOptions options)
    {
        (mDatabase, mAccess, mGames, mEvents, mTime, mLog) = (database, access, games, events, options.Time, options.Log);
        mTimer = mTime.CreateTimer(_ => Sweep(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        mClock = clock;
        Sweep();
    }

    public object EndGame(Request request)
    {
        var token = request.Arguments.Text("Token");
        var gameId = request.Arguments.Int("GameId");
        var reason = request.Arguments.Choice<EndReason>("EndReason");
        var isVictory = reason is not (EndReason.EndedByHost or EndReason.Debug);
        return mDatabase.Transact(() =>
        {
            var account = mAccess.Account(token);
            var game = mGames.GetGame(gameId);
            if (!isVictory)
                mAccess.RequireHost(account, game);
            else if (!mGames.PlayersOf(game).Exists(player => player.LeaderNodeId is not null && player.AccountId == account.Id))
                throw new Refusal(ErrorCode.NotLeader, "Only its players can end a game");
            if (game.Status == GameStatus.Finished || (isVictory && game.Status == GameStatus.Pending))
                throw new Refusal(ErrorCode.WrongGameStatus, "The game is not running");

            var isFalseStart = reason == EndReason.EndedByHost && game.Status == GameStatus.Running
                && !mEvents.Holds(game.Id, EventGroup.Play, Play.StartByGangster);
            var ending = new Ending(game.Id, reason, isVictory || isFalseStart ? OpenNextGame(game) : null);
            mGames.Save(game with { Status = GameStatus.Finished });
            if (isVictory)
                Delay(ending, request.ClientTime);
            else
                Announce(ending, game.CurrentGroup, request.ClientTime);
            return ending;
        });
    }

    /// <summary>Ends a game that nobody is left in, within the current transaction.</summary>
    public void Abandon(Game game, long clientTime)
    {
        mGames.Save(game with { Status = GameStatus.Finished });
        Announce(new Ending(game.Id, EndReason.EndedByHost, null), game.CurrentGroup, clientTime);
    }

    /// <summary>Whether the game is finished but its phones have not been told yet.</summary>
    public bool IsDelayed(Game game) => mDatabase.Number("SELECT 1 FROM DelayedEnd WHERE GameId = ?1", game.Id) is not null;

    public void Dispose()
    {
        // Between two sweeps; a database that refuses everything sweeps no more either.
        try
        {
            mDatabase.Transact(() => mIsDisposed = true);
        }
        catch (DiskRefusal)
        {
            mIsDisposed = true;
        }

        mTimer.Dispose();
    }

    private int OpenNextGame(Game game)
    {
        var next = mGames.AddGame(game.Name, game.SessionId, game.CreatorAccountId, game.CreatorName, game.HostNodeId);
        mGames.SetScenario(next.Id, mGames.ParametersOf(game), mGames.ScenarioOf(game));
        return next.Id;
    }

    private void Announce(Ending ending, EventGroup group, long clientTime) =>
        mEvents.Append(ending.GameId, group, "EndGame", ending, clientTime);

    // The due time is kept on the machine's steady time, which a clock set on or back moves neither while the services run nor
    // across a restart, as long as the machine itself is not started again; the time of day beside it is for older servers.
    private void Delay(Ending ending, long clientTime)
    {
        mDatabase.Execute(
            "INSERT INTO DelayedEnd (GameId, DueTime, Reason, NextGameId, ClientTime, Boot, DueStamp) VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7)",
            ending.GameId, mClock.Now() + VictoryDelayMillis, (int)ending.EndReason, ending.NextGameId, clientTime, mBoot,
            SteadyMillis() + VictoryDelayMillis);
        ScheduleSweep();
    }

    private void ScheduleSweep()
    {
        var untilDue = mDatabase.Number("SELECT MIN(DueStamp) FROM DelayedEnd") - SteadyMillis() ?? SweepMillis;
        mDatabase.AfterCommit(() => SweepIn(Math.Clamp(untilDue, 1, SweepMillis)));
    }

    private void SweepIn(long millis) => mTimer.Change(TimeSpan.FromMilliseconds(millis), Timeout.InfiniteTimeSpan);

    private void Sweep()
    {
        try
        {
            mDatabase.Transact(() =>
            {
                var now = mClock.Now();
                BringIn(now);
                AnnounceDue();
                foreach (var game in mGames.UnfinishedGamesNotNamedSince(now - AbandonedMillis - GameStore.NamedSlackMillis))
                    Abandon(game, mTime.Now());
                ScheduleSweep();
            });
        }
        catch (Exception error)
        {
            // A timer can still fire while the server shuts down.
            if (mIsDisposed)
                return;

            // The database says what the disk fails; the games end as soon as it stores again.
            if (error is not DiskRefusal)
                mLog($"Could not end the games that are due: {error}");
            SweepIn(VictoryDelayMillis);
        }
    }

    // Times stored before a restart, under a clock that was ahead then, would keep a forgotten game for as long as it was ahead.
    // Those of this run are never ahead of its clock, so this changes only the older ones. An ending stored since the machine
    // was started again, or by an older server, cannot tell how long it has waited, and waits all of its delay again.
    private void BringIn(long now)
    {
        mDatabase.Execute(
            "UPDATE DelayedEnd SET Boot = ?1, DueStamp = ?2, DueTime = ?3 WHERE Boot IS NOT ?1 OR DueStamp IS NULL OR DueStamp > ?2",
            mBoot, SteadyMillis() + VictoryDelayMillis, now + VictoryDelayMillis);
        mGames.BringInNamedTimes(now);
    }

    private void AnnounceDue()
    {
        var due = mDatabase.Query(
            row => (new Ending(row.GetInt32(0), (EndReason)row.GetInt32(1), row.IsDBNull(2) ? null : row.GetInt32(2)), row.GetInt64(3)),
            "DELETE FROM DelayedEnd WHERE DueStamp <= ?1 RETURNING GameId, Reason, NextGameId, ClientTime",
            SteadyMillis());
        foreach (var (ending, clientTime) in due)
            Announce(ending, EventGroup.Play, clientTime);
    }

    // Milliseconds on the machine's steady time, which begins when the machine starts and is the same in every process.
    private long SteadyMillis() => (long)mTime.GetElapsedTime(0, mTime.GetTimestamp()).TotalMilliseconds;

    // Tells one start of the machine from the next, when its steady time begins again. Where the system does not tell it, every
    // run of the services is taken for a start of its own.
    private static string BootOfTheMachine()
    {
        try
        {
            return File.ReadAllText("/proc/sys/kernel/random/boot_id").Trim();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return Guid.NewGuid().ToString();
        }
    }

    private sealed record Ending(int GameId, EndReason EndReason, int? NextGameId);
}
