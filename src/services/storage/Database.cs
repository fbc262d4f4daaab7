using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>The SQLite file, changed by one short transaction at a time, so that every race has one winner.</summary>
/// <remarks>
/// Statements name their parameters ?1, ?2 and so on, and run only inside <see cref="Transact{T}"/>, or <see cref="Read{T}"/> when
/// they change nothing.
/// </remarks>
internal sealed class Database : IDisposable
{
    /// <inheritdoc cref="LogCopier.MaxLogPages"/>
    public const int MaxLogPages = LogCopier.MaxLogPages;

    // The writer looks at the length of the log each time it has written this many pages into it, so that a file that cannot be
    // written keeps the log within its bound by about as much.
    private const int LogLookPages = 64;

    /// <summary>What every connection that writes to the file sets as it opens: the writer's, and the copier's.</summary>
    /// <remarks>A commit waits until the log is on the disk, so an acknowledged move outlives a power loss as well as the process;
    /// at the game's rates that costs the slowest answers about half as much again, well within what a phone waits. Copying the
    /// log into the file is left to a connection of its own, off the requests' path, unless the log grows long.</remarks>
    public static readonly string[] Pragmas =
        ["PRAGMA journal_mode = WAL", "PRAGMA synchronous = FULL", $"PRAGMA wal_autocheckpoint = {LogCopier.CopyAtCommitPages}"];

    // The connection, with its prepared statements, that the current thread's transaction or read uses.
    [ThreadStatic]
    private static PreparedConnection? tCurrent;

    // Guards the writer and its statements, the number of the transaction and what is to run after its commit. A tick of the
    // copier that probes a failing disk, or copies a lost log, takes it while it holds the copier's own; a transaction only tries
    // the copier's.
    private readonly Lock mLock = new();
    private readonly LockFile mLockFile;
    private readonly SqliteConnection mConnection;
    private readonly PreparedConnection mWriter;
    private readonly ReaderPool mReaders;
    private readonly LogCopier mCopier;
    private readonly Action<string> mLog;
    private readonly DiskFaults mFaults;
    private readonly List<Action> mAfterCommit = [];
    private readonly FileWatch mWatch;
    private int mPagesLooked;

    /// <exception cref="SqliteException">With the code SQLITE_BUSY when another server holds the file.</exception>
    /// <exception cref="InvalidDataException">The file is damaged.</exception>
    /// <param name="faults">Shared by the services of one server, so that it says once that their disk is full or failing.</param>
    public Database(string path, Action<string> log, DiskFaults? faults = null)
    {
        (mLog, mFaults) = (log, faults ?? new DiskFaults(TimeProvider.System, log, Path.GetDirectoryName(path)));
        var paths = new DatabasePaths(path);

        // A lock that is yet to be made is made only once the files are known to be sound, so that a refusal changes nothing; one
        // that is there is held before they are looked at, so that no other server changes them meanwhile.
        var lockFacts = DatabaseFile.Inspect(paths.Lock);
        var files = lockFacts.Exists ? null : DatabaseFile.Check(paths);
        mLockFile = LockFile.Own(paths.Lock, lockFacts);
        var settings = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, DefaultTimeout = 1 };
        string? note;
        bool isLogGone;
        mConnection = new SqliteConnection(settings.ToString());
        mWriter = new PreparedConnection(this, mConnection);
        mWatch = new FileWatch(paths, mFaults);
        mCopier = new LogCopier(settings.ToString(), mFaults, mWatch, mLockFile, log, Probe, mLock);
        var readOnly = new SqliteConnectionStringBuilder(settings.ToString()) { Mode = SqliteOpenMode.ReadOnly };
        mReaders = new ReaderPool(this, readOnly.ToString());
        try
        {
            files = mLockFile.IsMade && files is not null ? files : DatabaseFile.Check(paths, mLockFile.ReadNote());
            var uncopied = UncopiedFrames(files);
            DatabaseFile.Prepare(files);
            mLockFile.Tighten();
            mConnection.Open();

            // One command each: in a batch, an error that follows a statement with a result goes unreported.
            foreach (var sql in Pragmas)
            {
                using var command = new SqliteCommand(sql, mConnection);
                command.ExecuteNonQuery();
            }

            Schema.Make(mConnection);
            mCopier.Open();
            mWatch.Begin();
            isLogGone = !mLockFile.IsMade && mLockFile.WasRunning() && files.Database.Exists && !files.Log.Exists && !files.Index.Exists;
            note = (mLockFile.IsMade ? null : mLockFile.TakeNote()) ?? (uncopied is { } frames
                ? $"{paths.Log} was deleted or moved before they noticed, and what it held that was not yet in {path} went with it: "
                    + $"the moves acknowledged since the database was last copied, in {frames} pages of changes"
                : null);
            mLockFile.MarkRunning();
        }
        catch
        {
            mCopier.Close(keepsLog: false);
            mConnection.Dispose();
            mLockFile.Abandon();
            throw;
        }

        mCopier.Start();
        if (note is not null)
        {
            var stop = note.Contains(LockFile.Stopped, StringComparison.Ordinal)
                ? "So"
                : "They were then stopped without closing their files, so";
            mLog($"When the services last ran, {note}. {stop} those moves were lost; they go on with what {path} holds without them.");
        }
        else if (isLogGone)
        {
            // Without its index, nothing tells whether the log held anything that the file lacks.
            mLog($"When the services last ran, they were stopped without closing their files, and their log {paths.Log} is gone, with "
                + "its index: what it held that was not yet in the database, the moves acknowledged since it was last copied there, if "
                + $"any, went with it. They go on with what {path} holds.");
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
                if (mWriter.PagesWritten is var pages && pages - mPagesLooked >= LogLookPages)
                {
                    mPagesLooked = pages;
                    mCopier.FindUnwritable(mConnection);
                }

                if (mCopier.LogRefusal is { } cause)
                    throw mFaults.Refused(DiskFault.Failing, cause, counts: DiskFaults.IsAnswering);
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
                    mCopier.TransactionEnded();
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
        mCopier.Close(keepsLog: isLost);
        mReaders.Dispose();

        lock (mLock)
        {
            mWriter.DisposeCommands();
            if (isLost)
                SqliteNative.KeepLog(mConnection);

            // With the other connections closed, nothing holds back the copying of a lost log that failed before, unless another
            // process reads still: the next start is told that the stop was clean all the same.
            if (mLockFile.HasNote && LogCopier.CopyWhole(mConnection) is var failure)
            {
                if (failure is null)
                    mLockFile.Clear();
                else
                    mLockFile.NoteStop(mFaults.Time.GetLocalNow(), failure);
            }
            else
            {
                // Before the log is copied and deleted, so that a kill meanwhile leaves the log, which the next start reads.
                mLockFile.Clear();
            }

            // The last connection to close copies the rest of the log into the file.
            mConnection.Dispose();
            mLockFile.Dispose();
        }

        mFaults.Stopped();
    }

    /// <inheritdoc cref="LogCopier.Tick"/>
    internal void Checkpoint() => mCopier.Tick(waits: true);

    // What the copier's ticks try while the disk fails, so that its return is found without waiting for a request; and what tells
    // whether the log can be written where the file cannot. Gives whether it was stored.
    private bool Probe()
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
            return true;
        }
        catch (DiskRefusal)
        {
            // Still failing.
            return false;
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

        mCopier.SaveLog();
        return true;
    }

    // A log that was deleted or moved while the services ran, where a kill came before they noticed, leaves its index behind, which
    // tells how many of its frames were not yet copied into the file. SQLite starts the index over as it opens the file, so it is
    // read before. Without a log to find, the index is all that tells of it.
    private static long? UncopiedFrames(DatabaseFile.Files files)
    {
        if (!files.Database.Exists || files.Log.Exists || !files.Index.Exists)
            return null;

        return DatabaseLog.ReadIndex(files.Paths.Index) is var (frames, copied) && frames > copied ? frames - copied : null;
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
