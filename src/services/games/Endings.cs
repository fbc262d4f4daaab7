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

    private void Delay(Ending ending, long clientTime)
    {
        mDatabase.Execute(
            "INSERT INTO DelayedEnd (GameId, DueTime, Reason, NextGameId, ClientTime) VALUES (?1, ?2, ?3, ?4, ?5)",
            ending.GameId, mClock.Now() + VictoryDelayMillis, (int)ending.EndReason, ending.NextGameId, clientTime);
        ScheduleSweep();
    }

    private void ScheduleSweep()
    {
        var untilDue = mDatabase.Number("SELECT MIN(DueTime) FROM DelayedEnd") - mClock.Now() ?? SweepMillis;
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
                AnnounceDue(now);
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

    // Times stored before a restart, under a clock that was ahead then, would hold an ending back, or keep a forgotten game,
    // for as long as it was ahead. Those of this run are never ahead of its clock, so this changes only the older ones.
    private void BringIn(long now)
    {
        mDatabase.Execute("UPDATE DelayedEnd SET DueTime = ?1 WHERE DueTime > ?1", now + VictoryDelayMillis);
        mGames.BringInNamedTimes(now);
    }

    private void AnnounceDue(long now)
    {
        var due = mDatabase.Query(
            row => (new Ending(row.GetInt32(0), (EndReason)row.GetInt32(1), row.IsDBNull(2) ? null : row.GetInt32(2)), row.GetInt64(3)),
            "DELETE FROM DelayedEnd WHERE DueTime <= ?1 RETURNING GameId, Reason, NextGameId, ClientTime",
            now);
        foreach (var (ending, clientTime) in due)
            Announce(ending, EventGroup.Play, clientTime);
    }

    private sealed record Ending(int GameId, EndReason EndReason, int? NextGameId);
}
