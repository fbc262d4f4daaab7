using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>The SQLite file, changed by one short transaction at a time, so that every race has one winner.</summary>
/// <remarks>
/// Statements name their parameters ?1, ?2 and so on, and run only inside <see cref="Transact{T}"/>, or <see cref="Read{T}"/> when
/// they change nothing.
/// </remarks>
internal sealed class Database : IDisposable
{
    private const int RestartFrames = 250;

    /// <summary>The most that the log grows to: well before, commits wait while the rest of it is copied.</summary>
    public const int MaxLogPages = 10 * RestartFrames;

    // The commit that leaves the log this long copies all of it, before the next begins and so starts it over. The margin holds
    // what is committed while a copying of the timer's has SQLite's lock for it, so that the commit's own has to leave it to the
    // next commit.
    private const int CopyAtCommitPages = MaxLogPages - RestartFrames;

    private const int CatchUpPasses = 3;

    // A commit waits until the log is on the disk, so an acknowledged move outlives a power loss as well as the process; at the
    // game's rates that costs the slowest answers about half as much again, well within what a phone waits. Copying the log into the
    // file is left to a connection of its own, off the requests' path, unless the log grows long.
    private static readonly string[] Pragmas =
        ["PRAGMA journal_mode = WAL", "PRAGMA synchronous = FULL", $"PRAGMA wal_autocheckpoint = {CopyAtCommitPages}"];
    private static readonly TimeSpan CheckpointInterval = TimeSpan.FromSeconds(1);

    // The connection, with its prepared statements, that the current thread's transaction or read uses.
    [ThreadStatic]
    private static PreparedConnection? tCurrent;

    private readonly Lock mLock = new();
    private readonly Lock mCheckpointLock = new();
    private readonly LockFile mLockFile;
    private readonly SqliteConnection mConnection;
    private readonly PreparedConnection mWriter;
    private readonly ReaderPool mReaders;
    private readonly SqliteConnection mCheckpoints;
    private readonly SqliteCommand mCheckpoint;
    private readonly Timer mCheckpointTimer;
    private readonly Action<string> mLog;
    private readonly DiskFaults mFaults;
    private readonly List<Action> mAfterCommit = [];
    private readonly FileWatch mWatch;
    private bool mIsLogSaved;
    private bool mIsCheckpointFailing;

    // Transactions are counted as they end, so a tick that finds the count where the last copying of the whole log left it has
    // nothing to copy.
    private long mEndedTransactions;
    private long mCopiedTransactions = -1;
    private DateTimeOffset mCopiedAt;

    /// <exception cref="SqliteException">With the code SQLITE_BUSY when another server holds the file.</exception>
    /// <exception cref="InvalidDataException">The file is damaged.</exception>
    /// <param name="faults">Shared by the services of one server, so that it says once that their disk is full or failing.</param>
    public Database(string path, Action<string> log, DiskFaults? faults = null)
    {
        (mLog, mFaults) = (log, faults ?? new DiskFaults(TimeProvider.System, log));
        mCopiedAt = mFaults.Time.GetLocalNow();
        var lockPath = path + ".lock";

        // A lock that is yet to be made is made only once the files are known to be sound, so that a refusal changes nothing; one
        // that is there is held before they are looked at, so that no other server changes them meanwhile.
        var lockFacts = DatabaseFile.Inspect(lockPath);
        var files = lockFacts.Exists ? null : DatabaseFile.Check(path);
        mLockFile = LockFile.Own(lockPath, lockFacts);
        var settings = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, DefaultTimeout = 1 };
        string? note;
        mConnection = new SqliteConnection(settings.ToString());
        mCheckpoints = new SqliteConnection(settings.ToString());
        mCheckpoint = new SqliteCommand("PRAGMA wal_checkpoint(PASSIVE)", mCheckpoints);
        mWriter = new PreparedConnection(this, mConnection);
        mWatch = new FileWatch(path, lockPath, mFaults);
        mReaders = new ReaderPool(this, new SqliteConnectionStringBuilder(settings.ToString()) { Mode = SqliteOpenMode.ReadOnly }.ToString());
        try
        {
            DatabaseFile.Prepare(mLockFile.IsMade && files is not null ? files : DatabaseFile.Check(path));
            mLockFile.Tighten();
            mConnection.Open();

            // One command each: in a batch, an error that follows a statement with a result goes unreported.
            foreach (var sql in Pragmas)
            {
                using var command = new SqliteCommand(sql, mConnection);
                command.ExecuteNonQuery();
            }

            Schema.Make(mConnection);

            // A read opens the log, which the connection then holds as long as it is open, whatever becomes of its name.
            mCheckpoints.Open();
            foreach (var sql in (string[])["PRAGMA synchronous = FULL", "SELECT COUNT(*) FROM sqlite_schema"])
            {
                using var command = new SqliteCommand(sql, mCheckpoints);
                command.ExecuteNonQuery();
            }

            mWatch.Begin();
            note = mLockFile.IsMade ? null : mLockFile.TakeNote();
        }
        catch
        {
            mCheckpoint.Dispose();
            mCheckpoints.Dispose();
            mConnection.Dispose();
            mLockFile.Abandon();
            throw;
        }

        mCheckpointTimer = new Timer(_ => Checkpoint(), null, CheckpointInterval, CheckpointInterval);
        if (note is not null)
        {
            mLog($"When the services last ran, {note}. They were then stopped without closing their files, so those moves were "
                + $"lost; they go on with what {path} holds without them.");
        }
    }

    /// <summary>Runs the work as one transaction; an exception undoes all of it.</summary>
    /// <exception cref="DiskRefusal">The disk is full or failing, or the files are no longer the services'.</exception>
    public T Transact<T>(Func<T> work)
    {
        lock (mLock)
        {
            var actions = Refusing(() =>
            {
                RefuseLost(looks: true);
                using var _ = Use(mWriter);
                var written = mWriter.PagesWritten;
                Execute("BEGIN");
                Transaction++;
                try
                {
                    var result = work();
                    Execute("COMMIT");

                    // What was committed into a file that is no longer at its name is not found after a restart, so it is not
                    // acknowledged.
                    RefuseLost(looks: true);

                    // A commit that wrote nothing, as one that changed no row or only set one as it was, tells nothing of the disk.
                    mFaults.Stored(isWritten: mWriter.PagesWritten != written);
                    var actions = mAfterCommit.ToArray();
                    return (result, actions);
                }
                finally
                {
                    mAfterCommit.Clear();

                    // After some failures, such as a full disk, SQLite has already rolled back by itself.
                    if (SQLitePCL.raw.sqlite3_get_autocommit(mConnection.Handle) == 0)
                        Execute("ROLLBACK");
                    Interlocked.Increment(ref mEndedTransactions);
                }
            });

            // Setting a timer of a hand-driven clock may fire it on the spot, and so start another transaction from here.
            Array.ForEach(actions.actions, action => action());
            return actions.result;
        }
    }

    /// <summary>Runs the work on what was committed when it began, on a read-only connection of its own, beside the transactions.</summary>
    /// <exception cref="DiskRefusal">The disk is failing, or the files are no longer the services'.</exception>
    public T Read<T>(Func<T> work) => Refusing(() =>
    {
        RefuseLost(looks: false);
        var reader = mReaders.Take();
        var isSound = true;
        try
        {
            using var _ = Use(reader);
            Execute("BEGIN");
            try
            {
                return work();
            }
            finally
            {
                Execute("COMMIT");
            }
        }
        catch (SqliteException)
        {
            isSound = false;
            throw;
        }
        finally
        {
            mReaders.Return(reader, isSound);
        }
    });

    public void Transact(Action work) => Transact(() =>
    {
        work();
        return true;
    });

    /// <summary>What the services say of their disk, for the files that they write beside the database.</summary>
    public DiskFaults Faults => mFaults;

    /// <summary>Tells transactions apart: it changes when one begins.</summary>
    public long Transaction { get; private set; }

    /// <summary>Runs the action if and when the current transaction commits, before the next one begins.</summary>
    public void AfterCommit(Action action) => mAfterCommit.Add(action);

    public void Execute(string sql, params ReadOnlySpan<object?> values) => Bind(sql, values).ExecuteNonQuery();

    /// <summary>The first value of the first row; null without one.</summary>
    public long? Number(string sql, params ReadOnlySpan<object?> values) => Bind(sql, values).ExecuteScalar() as long?;

    /// <inheritdoc cref="Number"/>
    public string? Text(string sql, params ReadOnlySpan<object?> values) => Bind(sql, values).ExecuteScalar() as string;

    /// <summary>Inserts a row and gives its id.</summary>
    public int Insert(string sql, params ReadOnlySpan<object?> values)
    {
        Execute(sql, values);
        return checked((int)Number("SELECT last_insert_rowid()")!.Value);
    }

    public List<T> Query<T>(Func<SqliteDataReader, T> read, string sql, params ReadOnlySpan<object?> values)
    {
        using var reader = Bind(sql, values).ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    public void Dispose()
    {
        // The last connection to close deletes the log and the index by their names, which may now be those of other files.
        var isLost = IsLost();
        lock (mCheckpointLock)
        {
            if (isLost)
                SqliteNative.KeepLog(mCheckpoints);
            mCheckpointTimer.Dispose();
            mCheckpoint.Dispose();
            mCheckpoints.Dispose();
        }

        mReaders.Dispose();

        lock (mLock)
        {
            mWriter.DisposeCommands();
            if (isLost)
                SqliteNative.KeepLog(mConnection);

            // With the other connections closed, nothing holds back the copying of a lost log that failed before.
            if (mLockFile.HasNote && CopyWhole(mConnection) is null)
                mLockFile.Clear();

            // The last connection to close copies the rest of the log into the file.
            mConnection.Dispose();
            mLockFile.Dispose();
        }

        mFaults.Stopped();
    }

    /// <summary>What the timer does every second: copies the log into the file, unless all of it is there already.</summary>
    internal void Checkpoint()
    {
        // A late tick skips its turn rather than queue behind a slow disk.
        if (!mCheckpointLock.TryEnter())
            return;

        try
        {
            // A disk that works again is found without waiting for a request to find it, by writing what is there already. A full
            // one would take that in the room that it has, and only a request tells.
            if (mFaults.IsFailing)
                Probe();

            // Files that are taken away are noticed within a second, with or without requests.
            var ended = Interlocked.Read(ref mEndedTransactions);
            if (IsLost() || ended == mCopiedTransactions || mCheckpoints.State != System.Data.ConnectionState.Open)
                return;

            // The log is copied while transactions go on, and starts over at the first commit that begins after all of it is in
            // the file. A pass copies what was committed before it began, so one that finds no more than the last has copied all
            // of it. Each pass has only what came during the last one to copy, so a few usually catch up between two commits; under
            // a steady stream of commits one comes during every pass, and the log grows until a commit copies it.
            var (pages, copied) = CopyLog();
            var isDone = pages < RestartFrames;
            for (var pass = 0; pass < CatchUpPasses && !isDone; pass++)
            {
                var last = pages;
                (pages, copied) = CopyLog();
                isDone = pages < RestartFrames || (pages == last && copied == pages);
            }
            if (copied == pages)
                (mCopiedTransactions, mCopiedAt) = (ended, mFaults.Time.GetLocalNow());

            mIsCheckpointFailing = false;
        }
        catch (SqliteException error)
        {
            // The log keeps every commit meanwhile, and the next tick tries again.
            var systemError = SqliteNative.SystemError(mCheckpoints.Handle!);
            if (mFaults.OfDatabase(error, systemError, mWatch.Database.Path, mWatch.Log.Path) is var (fault, cause))
                mFaults.Refused(fault, cause.Message, error, counts: false);
            else if (!mIsCheckpointFailing)
                mLog($"The database log cannot be copied into the file: {error.Message}");
            mIsCheckpointFailing = true;
        }
        finally
        {
            mCheckpointLock.Exit();
        }
    }

    /// <summary>Copies what it can of the log into the file, and gives the number of pages that the log held when it began,
    /// and of those that are now in the file.</summary>
    private (long Pages, long Copied) CopyLog()
    {
        using var reader = mCheckpoint.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(1), reader.GetInt64(2)) : (0, 0);
    }

    private void Probe()
    {
        try
        {
            // SQLite writes nothing for a number that is set as it was, but a page that was changed is written whole. The schema
            // uses none of the header's numbers, which every database has.
            Transact(() =>
            {
                var version = Number("PRAGMA user_version");
                Execute($"PRAGMA user_version = {version + 1}");
                Execute($"PRAGMA user_version = {version}");
            });
        }
        catch (DiskRefusal)
        {
            // Still failing.
        }
    }

    // A fault of the disk ends the request with words of its own, whichever statement it fails.
    private T Refusing<T>(Func<T> work)
    {
        try
        {
            return work();
        }
        // The filter runs before the work's own clean-up, which may meet other errors.
        catch (Exception error) when (error is not DiskRefusal
            && mFaults.OfDatabase(error, SystemError(), mWatch.Database.Path, mWatch.Log.Path) is var (fault, cause))
        {
            if (fault == DiskFault.Lost)
                mWatch.Lose(mWatch.Database.Path, "was deleted, moved or replaced");
            throw IsLost() ? Lost() : mFaults.Refused(fault, cause.Message, error, counts: DiskFaults.IsAnswering);
        }
    }

    // What SQLite last met of the system on the connection that the current work uses.
    private int SystemError() =>
        tCurrent is { Owner: var owner } current && owner == this ? SqliteNative.SystemError(current.Handle) : 0;

    /// <param name="looks">Whether to look at the files by their names, or only at what was seen last.</param>
    private void RefuseLost(bool looks)
    {
        if (looks ? IsLost() : mWatch.IsKnownLost)
            throw Lost();
    }

    private DiskRefusal Lost() => mFaults.Refused(DiskFault.Lost, "");

    // Whether the database, its log or the lock is no longer at its name; a log that lost it is copied into the file first.
    private bool IsLost()
    {
        if (!mWatch.IsLost())
            return false;

        SaveLog();
        return true;
    }

    // A log that lost its name is still open, and holds what was committed since it was last copied into the file: that is copied
    // now and synced, so that no acknowledged move depends on a file that goes with the process. A log that another file has the
    // name of is left as it is, since after a restart SQLite would read that one into a file that is already ahead of it. It is
    // the copying connection's work; while a tick has it, that tick's end or the next one does it.
    private void SaveLog()
    {
        if (mIsLogSaved || !mCheckpointLock.TryEnter())
            return;

        var log = mWatch.Log.Path;
        var (how, failure) = ("could not be looked at", (string?)null);
        try
        {
            if (mIsLogSaved || mCheckpoints.State != System.Data.ConnectionState.Open)
                return;
            mIsLogSaved = true;

            // Where it is still the log, another of the files was lost, and the log is found after a restart.
            var seen = PlainFile.Look(log);
            if (seen.Exists)
            {
                if (!mWatch.Log.Is(seen))
                    Note("was replaced by another file", "the services leave what took its name as it is");
                return;
            }

            how = "was deleted or moved";
            failure = CopyWhole(mCheckpoints);
        }
        catch (IOException error)
        {
            failure = error.Message;
        }
        finally
        {
            if (failure is not null)
                Note(how, failure);
            mCheckpointLock.Exit();
        }

        if (failure is not null)
        {
            mLog($"What {log} held that was not yet in {mWatch.Database.Path} could not be copied into it ({failure}). Stop the "
                + "services with a signal that lets them close their files, which tries again, rather than kill them; whatever they stored "
                + "since the database was last copied is lost otherwise.");
        }
    }

    /// <summary>Copies all of the log into the file, syncs it and starts the log over; gives what kept it from that, if anything.</summary>
    private static string? CopyWhole(SqliteConnection connection)
    {
        try
        {
            if (connection.State != System.Data.ConnectionState.Open)
                return "the database was closed";

            // Reads that began before the loss hold back the end of the log for a moment; none begins after it.
            using (var wait = new SqliteCommand("PRAGMA busy_timeout = 2000", connection))
                wait.ExecuteNonQuery();
            using var command = new SqliteCommand("PRAGMA wal_checkpoint(TRUNCATE)", connection);
            using var reader = command.ExecuteReader();
            return reader.Read() && reader.GetInt64(0) != 0 ? "reads kept it from being copied whole" : null;
        }
        catch (SqliteException error)
        {
            return error.Message;
        }
    }

    // The lock is the services' own and empty while all is well. What a lost log held that is not in the file is noted in it, so
    // that a start after a kill, which finds the note, tells what was lost; a clean stop that copies the log after all, or the
    // start that tells it, empties it. Where the lock itself is no longer at its name, as when the folder was deleted or moved,
    // no start would find the note there: nothing is said then beyond the loss.
    private void Note(string how, string failure)
    {
        var ended = Interlocked.Read(ref mEndedTransactions);
        try
        {
            var seen = PlainFile.Look(mWatch.Lock.Path);
            if (ended == mCopiedTransactions || !mWatch.Lock.Is(seen))
                return;
        }
        catch (IOException)
        {
            // A disk that fails to tell whether the lock is still at its name, which the services say already.
            return;
        }

        const string Time = "yyyy-MM-dd HH:mm:ss zzz";
        var now = mFaults.Time.GetLocalNow().ToString(Time, CultureInfo.InvariantCulture);
        var since = mCopiedAt.ToString(Time, CultureInfo.InvariantCulture);
        mLockFile.Note($"{mWatch.Log.Path} {how} at {now}, and what it held that was not yet in {mWatch.Database.Path} could not be "
            + $"copied into it ({failure}): the moves acknowledged since {since}, in up to {ended - Math.Max(mCopiedTransactions, 0)} "
            + "transactions");
    }

    private static Restore Use(PreparedConnection connection)
    {
        var restore = new Restore(tCurrent);
        tCurrent = connection;
        return restore;
    }

    private SqliteCommand Bind(string sql, ReadOnlySpan<object?> values)
    {
        if (tCurrent is not { } current || current.Owner != this)
            throw new InvalidOperationException("The database is used outside a transaction.");

        var command = current.Prepare(sql, values.Length);
        for (var i = 0; i < values.Length; i++)
            command.Parameters[i].Value = values[i] ?? DBNull.Value;
        return command;
    }

    private readonly struct Restore(PreparedConnection? outer) : IDisposable
    {
        public void Dispose() => tCurrent = outer;
    }
}
