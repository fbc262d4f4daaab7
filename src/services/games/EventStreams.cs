namespace Com.Quorvel.Zephrant.Services;

/// <summary>The two streams of a game, by the numbers that the phones poll them by.</summary>
internal enum EventGroup
{
    Play = 1,
    Lobby = 3,
}

/// <summary>Each game's events, numbered from 1 without gaps, and the long polls that wait for them.</summary>
internal sealed class EventStreams(Database database, GameStore games, TimeProvider time, CancellationToken stopping)
{
    private const long MaxWaitMillis = 10_000;
    private const int MaxBatch = 1000;

    // Polls read beside the transactions, so each one that waits looks once more after it has set up its signal: an append that
    // its first look missed is then either seen, or has yet to give the signal.
    private readonly Lock mSignalsLock = new();
    private readonly Dictionary<(int GameId, EventGroup Group), TaskCompletionSource<OrderedDictionary<long, PolledEvent>>> mSignals = [];

    // The events that the current transaction appends to each stream, handed to the stream's waiting polls when it commits.
    private readonly Dictionary<(int GameId, EventGroup Group), Batch> mUncommitted = [];

    /// <summary>Appends an event within the current transaction and wakes the stream's polls once that commits.</summary>
    /// <remarks>A stream's times never go back: while the clock is behind the last of them, since it was set back, they stand
    /// still.</remarks>
    public void Append(int gameId, EventGroup group, string method, object arguments, long clientTime)
    {
        var (last, lastTime) = database.Query(
            row => (row.GetInt64(0), row.GetInt64(1)),
            "SELECT Sqn, Time FROM Event WHERE GameId = ?1 AND GroupId = ?2 ORDER BY Sqn DESC LIMIT 1",
            gameId, (int)group).SingleOrDefault();
        var sqn = last + 1;
        var polled = new PolledEvent(method, new RawJson(Json.Write(arguments)), Math.Max(time.Now(), lastTime), clientTime);
        database.Execute(
            "INSERT INTO Event (GameId, GroupId, Sqn, Method, Arguments, Time, ClientTime) VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7)",
            gameId, (int)group, sqn, method, polled.Arguments.Text, polled.Timestamp, polled.ClientTimestamp);

        var stream = (gameId, group);
        if (!mUncommitted.TryGetValue(stream, out var batch) || batch.Transaction != database.Transaction)
        {
            mUncommitted[stream] = batch = new Batch(database.Transaction);
            database.AfterCommit(() =>
            {
                if (mUncommitted.GetValueOrDefault(stream) == batch)
                    mUncommitted.Remove(stream);
                lock (mSignalsLock)
                {
                    if (mSignals.Remove(stream, out var signal))
                        signal.SetResult(batch.Events);
                }
            });
        }

        batch.Events.Add(sqn, polled);
    }

    public long LastSqn(int gameId, EventGroup group) =>
        database.Number("SELECT MAX(Sqn) FROM Event WHERE GameId = ?1 AND GroupId = ?2", gameId, (int)group) ?? 0;

    public bool Holds(int gameId, EventGroup group, string method) =>
        database.Number("SELECT 1 FROM Event WHERE GameId = ?1 AND GroupId = ?2 AND Method = ?3", gameId, (int)group, method) is not null;

    public async Task<object> Poll(Request request)
    {
        var arguments = request.Arguments;
        var gameId = arguments.Int("gameId");
        var group = arguments.Choice<EventGroup>("groupId");
        var after = arguments.OptionalLong("lastSQN") ?? 0;
        var count = Math.Min(arguments.OptionalInt("MaxNumberOfMessages", min: 1) ?? MaxBatch, MaxBatch);
        var timeout = Math.Clamp(arguments.OptionalLong("timeout") ?? MaxWaitMillis, 0, MaxWaitMillis);
        var waits = arguments.Flag("longPolling") && timeout > 0;

        var game = games.GetGameToRead(gameId);
        using var expiry = waits ? new CancellationTokenSource(TimeSpan.FromMilliseconds(timeout), time) : new CancellationTokenSource();
        using var giveUp = CancellationTokenSource.CreateLinkedTokenSource(expiry.Token, stopping, request.Http.RequestAborted);
        Task<OrderedDictionary<long, PolledEvent>>? next = null;
        while (true)
        {
            var events = database.Read(() => Read(game, group, after, count));
            if (events.Count > 0 || !waits)
                return events;
            if (next is null)
            {
                next = NextAppend(gameId, group);
                continue;
            }

            await ((Task)next).WaitAsync(giveUp.Token).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            if (!next.IsCompleted)
            {
                // Leave the thread that cancelled, which may be the clock's or the one stopping the server.
                await Task.Yield();
                return Json.Empty;
            }

            // Woken polls answer from memory, so that a move's wake-up does not queue them all on the database.
            // A poll that waits for later events than those that came looks again.
            var woken = await next;
            if (woken.GetAt(0).Key == after + 1)
                return woken.Count <= count ? woken : new OrderedDictionary<long, PolledEvent>(woken.Take(count));
            next = null;
        }
    }

    // Phones take the events in the order of the keys.
    private OrderedDictionary<long, PolledEvent> Read(Game game, EventGroup group, long after, int count) => new(database.Query(
        row => KeyValuePair.Create(
            row.GetInt64(0), new PolledEvent(row.GetString(1), new RawJson(row.GetString(2)), row.GetInt64(3), row.GetInt64(4))),
        "SELECT Sqn, Method, Arguments, Time, ClientTime FROM Event WHERE GameId = ?1 AND GroupId = ?2 AND Sqn > ?3 ORDER BY Sqn LIMIT ?4",
        game.Id, (int)group, after, count));

    private Task<OrderedDictionary<long, PolledEvent>> NextAppend(int gameId, EventGroup group)
    {
        lock (mSignalsLock)
        {
            if (!mSignals.TryGetValue((gameId, group), out var signal))
            {
                mSignals[(gameId, group)] = signal =
                    new TaskCompletionSource<OrderedDictionary<long, PolledEvent>>(TaskCreationOptions.RunContinuationsAsynchronously);
            }

            return signal.Task;
        }
    }

    private sealed record PolledEvent(string Method, RawJson Arguments, long Timestamp, long ClientTimestamp);

    /// <summary>Events of one stream in one transaction, in order; once they are handed to polls they do not change.</summary>
    private sealed class Batch(long transaction)
    {
        public long Transaction { get; } = transaction;
        public OrderedDictionary<long, PolledEvent> Events { get; } = [];
    }
}
