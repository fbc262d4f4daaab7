namespace Com.Quorvel.Zephrant.Services;

/// <summary>When and where a node or a player was last heard of: when by the clock, as phones are told, and by the
/// <see cref="SteadyClock"/>, which measures his silence.</summary>
internal readonly record struct Sighting(long Time, long Heard, Position? Position = null, double Accuracy = 0);

/// <summary>The latest sightings, kept in memory, so that reports and look-ups wait for no transaction.</summary>
/// <remarks>The last positions are copied into the database every second. Only the devices that play are kept in memory: one
/// that has been silent for a minute is let go, and after a restart only those that lead a player in an unfinished game are read
/// back, with every player's.</remarks>
internal sealed class Presence : IDisposable
{
    private const long InactiveMillis = 60_000;
    private const int SaveChunk = 64;
    private static readonly TimeSpan SaveInterval = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan SweepInterval = TimeSpan.FromMinutes(1);

    private readonly Database mDatabase;
    private readonly TimeProvider mTime;
    private readonly SteadyClock mClock;
    private readonly Action<string> mLog;
    private readonly Lock mLock = new();
    private readonly Lock mSaveLock = new();
    private readonly ITimer mTimer;
    private readonly Dictionary<int, Sighting> mNodes;
    private readonly Dictionary<int, Sighting> mPlayers;

    // After a restart everybody gets the usual minute to be heard again before he counts as gone.
    private readonly Sighting mUnknown;

    // Positions that changed since the last save, and a pair of empty ones to swap in while those are saved.
    private Dictionary<int, (Position Position, double Accuracy)> mUnsavedNodes = [];
    private Dictionary<int, (Position Position, double Accuracy)> mUnsavedPlayers = [];
    private Dictionary<int, (Position Position, double Accuracy)> mSavingNodes = [];
    private Dictionary<int, (Position Position, double Accuracy)> mSavingPlayers = [];
    private long mLastSweep;
    private bool mIsSaveFailing;
    private bool mIsDisposed;

    public Presence(Database database, TimeProvider time, SteadyClock clock, Action<string> log)
    {
        (mDatabase, mTime, mClock, mLog) = (database, time, clock, log);
        mUnknown = new Sighting(time.Now(), mLastSweep = clock.Now());
        (mNodes, mPlayers) = database.Read(() => (
            Load("""
                NodePosition WHERE Id IN (SELECT LeaderNodeId FROM Player WHERE GameId IN (SELECT Id FROM Game WHERE Status IN (0, 1)))
                """),
            Load("PlayerPosition")));
        mTimer = time.CreateTimer(_ => SaveOnTime(), null, SaveInterval, SaveInterval);
    }

    public Sighting Of(Node node)
    {
        lock (mLock)
            return mNodes.GetValueOrDefault(node.Id, mUnknown);
    }

    public Sighting Of(Player player)
    {
        lock (mLock)
            return mPlayers.GetValueOrDefault(player.Id, mUnknown);
    }

    public bool IsActive(Node node) => IsRecent(Of(node));

    /// <summary>Whether somebody leads the player and has been heard from lately.</summary>
    public bool IsActive(Player player) => player.LeaderNodeId is not null && IsRecent(Of(player));

    /// <summary>Marks the node active; without a position it stays where it was.</summary>
    public void Note(Node node, Position? position = null, double accuracy = 0)
    {
        lock (mLock)
            Renew(mNodes, mUnsavedNodes, node.Id, position, accuracy);
    }

    /// <summary>Marks the player active and moves him to his leader, if the leader's position is known.</summary>
    public void Follow(Player player, Node leader)
    {
        lock (mLock)
        {
            var from = mNodes.GetValueOrDefault(leader.Id, mUnknown);
            Renew(mPlayers, mUnsavedPlayers, player.Id, from.Position, from.Accuracy);
        }
    }

    /// <summary>Forgets a player who is deleted in the current transaction.</summary>
    public void Forget(Player player)
    {
        mDatabase.Execute("DELETE FROM PlayerPosition WHERE Id = ?1", player.Id);
        mDatabase.AfterCommit(() =>
        {
            lock (mLock)
            {
                mPlayers.Remove(player.Id);
                mUnsavedPlayers.Remove(player.Id);
            }
        });
    }

    /// <summary>Stops the saving, and saves what is left.</summary>
    public void Dispose()
    {
        mTimer.Dispose();
        lock (mSaveLock)
        {
            Save();
            mIsDisposed = true;
        }
    }

    // Everybody is taken as just heard of, like those of whom nothing is known.
    private Dictionary<int, Sighting> Load(string rows)
    {
        return mDatabase.Query(
            row => KeyValuePair.Create(
                row.GetInt32(0),
                mUnknown with { Position = new Position(row.GetDouble(1), row.GetDouble(2)), Accuracy = row.GetDouble(3) }),
            $"SELECT Id, Latitude, Longitude, Accuracy FROM {rows}").ToDictionary();
    }

    private bool IsRecent(Sighting sighting) => mClock.Now() - sighting.Heard <= InactiveMillis;

    private void Renew(
        Dictionary<int, Sighting> sightings, Dictionary<int, (Position, double)> unsaved, int id, Position? position, double accuracy)
    {
        var last = sightings.GetValueOrDefault(id, mUnknown);
        var (now, heard) = (mTime.Now(), mClock.Now());
        if (position is null)
        {
            sightings[id] = last with { Time = now, Heard = heard };
            return;
        }

        sightings[id] = new Sighting(now, heard, position, accuracy);

        // A phone that stands still reports the same place again and again.
        if (last.Position != position || last.Accuracy != accuracy)
            unsaved[id] = (position.Value, accuracy);
    }

    private void SaveOnTime()
    {
        // A tick skips its turn while another save runs, which may be waiting for the transaction that set the clock going.
        if (!mSaveLock.TryEnter())
            return;

        try
        {
            if (!mIsDisposed)
            {
                Save();
                Sweep();
            }
        }
        finally
        {
            mSaveLock.Exit();
        }
    }

    // A silent node is as good as one of which nothing is known, and its last position is in the database.
    private void Sweep()
    {
        var now = mClock.Now();
        if (now - mLastSweep < SweepInterval.TotalMilliseconds)
            return;

        mLastSweep = now;
        lock (mLock)
        {
            foreach (var (id, sighting) in mNodes)
            {
                if (!IsRecent(sighting))
                    mNodes.Remove(id);
            }
        }
    }

    /// <summary>Saves the positions that changed since the last save; only one may run at a time.</summary>
    private void Save()
    {
        lock (mLock)
        {
            if (mUnsavedNodes.Count == 0 && mUnsavedPlayers.Count == 0)
                return;
            (mUnsavedNodes, mSavingNodes) = (mSavingNodes, mUnsavedNodes);
            (mUnsavedPlayers, mSavingPlayers) = (mSavingPlayers, mUnsavedPlayers);
        }

        try
        {
            SaveChunks(mSavingNodes, "REPLACE INTO NodePosition (Id, Latitude, Longitude, Accuracy) VALUES (?1, ?2, ?3, ?4)");

            // A player who was deleted meanwhile stays forgotten.
            SaveChunks(mSavingPlayers, """
                REPLACE INTO PlayerPosition (Id, Latitude, Longitude, Accuracy)
                SELECT ?1, ?2, ?3, ?4 WHERE EXISTS (SELECT 1 FROM Player WHERE Id = ?1)
                """);
            mIsSaveFailing = false;
        }
        catch (Exception error)
        {
            // The next tick tries again, with whatever moved meanwhile in place of what it replaces; saving twice does no harm.
            lock (mLock)
            {
                foreach (var (id, place) in mSavingNodes)
                    mUnsavedNodes.TryAdd(id, place);
                foreach (var (id, place) in mSavingPlayers)
                    mUnsavedPlayers.TryAdd(id, place);
            }

            if (!mIsSaveFailing && error is not DiskRefusal)
                mLog($"The last positions cannot be saved: {error.Message}");
            mIsSaveFailing = true;
        }
        finally
        {
            mSavingNodes.Clear();
            mSavingPlayers.Clear();
        }
    }

    // In short transactions, which the moves that come meanwhile need not wait for.
    private void SaveChunks(Dictionary<int, (Position Position, double Accuracy)> places, string sql)
    {
        foreach (var chunk in places.Chunk(SaveChunk))
        {
            mDatabase.Transact(() =>
            {
                foreach (var (id, (position, accuracy)) in chunk)
                    mDatabase.Execute(sql, id, position.Latitude, position.Longitude, accuracy);
            });
        }
    }
}
