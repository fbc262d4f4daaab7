using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Copies the database's log into the file every second of the services' clock, on a connection of its own, off the
/// requests' path.</summary>
/// <remarks>Its lock guards its connection and timer, what it counts of the copying, and the note of a lost log in the lock file;
/// a tick that finds it taken skips its turn. Transactions are counted as they end without it. The copying of a lost log holds the
/// writer's lock too, after its own.</remarks>
internal sealed class LogCopier
{
    private const int RestartFrames = 250;

    /// <summary>The most that the log grows to: well before, commits wait while the rest of it is copied.</summary>
    public const int MaxLogPages = 10 * RestartFrames;

    // The commit that leaves the log this long copies all of it, before the next begins and so starts it over. The margin holds
    // what is committed while a copying of the timer's has SQLite's lock for it, so that the commit's own has to leave it to the
    // next commit.
    public const int CopyAtCommitPages = MaxLogPages - RestartFrames;

    private const int CatchUpPasses = 3;

    /// <summary>What the note in the lock says of a log that another file took the name of, after its name.</summary>
    public const string Replaced = "was replaced by another file";

    private const string Deleted = "was deleted or moved";

    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    // SQLite's extended codes of the writes that copying the log makes into the file, and of its sync of the file.
    private const int WriteFailed = 10 | (3 << 8);
    private const int SyncFailed = 10 | (4 << 8);
    private const int TruncateFailed = 10 | (6 << 8);

    private const string CopySql = "PRAGMA wal_checkpoint(PASSIVE)";

    private readonly Lock mLock = new();
    private readonly SqliteConnection mConnection;
    private readonly SqliteCommand mCopy;
    private readonly DiskFaults mFaults;
    private readonly FileWatch mWatch;
    private readonly LockFile mLockFile;
    private readonly Action<string> mLog;
    private readonly Func<bool> mProbe;
    private readonly Lock mWriter;
    private ITimer? mTimer;
    private bool mIsLogSaved;
    private bool mIsFailing;

    // Whether the file alone cannot be written while its log can, so that the log is not copied into it; its lock guards only
    // the turn that finds it.
    private readonly Lock mUnwritableLock = new();
    private volatile bool mIsFileUnwritable;

    // Transactions are counted as they end, so a tick that finds the count where the last copying of the whole log left it has
    // nothing to copy.
    private long mEndedTransactions;
    private long mCopiedTransactions = -1;
    private DateTimeOffset mCopiedAt;

    /// <param name="probe">Writes what the database holds already into the log, to find whether a failing disk works again; gives
    /// whether that was stored.</param>
    /// <param name="writer">The lock that the database's transactions hold.</param>
    public LogCopier(
        string settings, DiskFaults faults, FileWatch watch, LockFile lockFile, Action<string> log, Func<bool> probe, Lock writer)
    {
        (mFaults, mWatch, mLockFile, mLog, mProbe, mWriter) = (faults, watch, lockFile, log, probe, writer);
        mCopiedAt = faults.Time.GetLocalNow();
        mConnection = new SqliteConnection(settings);
        mCopy = new SqliteCommand(CopySql, mConnection);
    }

    /// <summary>Opens the connection, once the database is made.</summary>
    public void Open()
    {
        // A read opens the log, which the connection then holds as long as it is open, whatever becomes of its name.
        mConnection.Open();
        foreach (var sql in (string[])[.. Database.Pragmas, "SELECT COUNT(*) FROM sqlite_schema"])
        {
            using var command = new SqliteCommand(sql, mConnection);
            command.ExecuteNonQuery();
        }
    }

    /// <summary>Starts the ticks of the timer.</summary>
    public void Start() => mTimer = mFaults.Time.CreateTimer(_ => Turn(), null, Interval, Timeout.InfiniteTimeSpan);

    /// <summary>Why a transaction is refused before it begins, or null: the file cannot be written, so the log is not copied into
    /// it, and the log is as long as it may grow.</summary>
    public string? LogRefusal
    {
        get
        {
            if (!mIsFileUnwritable)
                return null;

            // A log that its index does not tell of is taken to be full: the file cannot be written.
            return DatabaseLog.ReadIndex(mWatch.Paths.Index) is { Frames: < MaxLogPages }
                ? null
                : $"{mWatch.Database.Path} cannot be written, so its log {mWatch.Log.Path} is not copied into it, and the log holds "
                    + "as much as it may";
        }
    }

    /// <summary>Finds, for the writer, whether the log is at its bound because the file cannot be written: the ticks tell that only
    /// every second, and lag under load, while commits come fastest and would take the log far past it.</summary>
    /// <param name="writer">The writer's connection, outside a transaction, whose commits since it last looked were stored in the
    /// log.</param>
    public void FindUnwritable(SqliteConnection writer)
    {
        if (mIsFileUnwritable || mFaults.IsFailing)
            return;

        // An index that tells nothing leaves it to the ticks.
        if (DatabaseLog.ReadIndex(mWatch.Paths.Index) is not { Frames: >= MaxLogPages })
            return;

        try
        {
            using var copy = new SqliteCommand(CopySql, writer);
            copy.ExecuteNonQuery();
        }
        catch (SqliteException error) when (IsFileWrite(error))
        {
            FileUnwritable(error, SqliteNative.SystemError(writer.Handle!));
        }
    }

    /// <summary>Counts a transaction that ended, committed or not.</summary>
    public void TransactionEnded() => Interlocked.Increment(ref mEndedTransactions);

    /// <summary>What the timer does every second: copies the log into the file, unless all of it is there already.</summary>
    /// <param name="waits">Whether to wait for a tick under way, rather than skip the turn.</param>
    public void Tick(bool waits = false)
    {
        // A late tick skips its turn rather than queue behind a slow disk.
        if (waits)
            mLock.Enter();
        else if (!mLock.TryEnter())
            return;

        try
        {
            // A disk that works again is found without waiting for a request to find it, by writing what is there already. A full
            // one would take that in the room that it has, and only a request tells.
            if (mFaults.IsFailing)
                mProbe();

            // Files that are taken away are noticed within a second, with or without requests.
            var ended = Interlocked.Read(ref mEndedTransactions);
            if (mWatch.IsLost())
            {
                SaveLog();
                return;
            }

            if (ended == mCopiedTransactions || mConnection.State != System.Data.ConnectionState.Open)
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

            mIsFailing = false;
            if (mIsFileUnwritable)
            {
                mIsFileUnwritable = false;
                mLog($"The database {mWatch.Database.Path} can be written again, and its log is copied into it");
            }
        }
        catch (SqliteException error)
        {
            // The log keeps every commit meanwhile, and the next tick tries again. Where only the file's writes fail, that is said
            // once, and the log is held to its bound until they work again; otherwise the disk fails.
            var systemError = SqliteNative.SystemError(mConnection.Handle!);
            var disk = mFaults.OfDatabase(error, systemError, mWatch.Database.Path, mWatch.Log.Path);
            if (disk?.Fault == DiskFault.Failing && IsFileWrite(error) && (mIsFileUnwritable || mProbe()))
                FileUnwritable(error, systemError);
            else if (disk is var (fault, cause))
                mFaults.Refused(fault, cause.Message, error, counts: false);
            else if (!mIsFailing)
                mLog($"The database log cannot be copied into the file: {error.Message}");
            mIsFailing = true;
        }
        finally
        {
            mLock.Exit();
        }
    }

    // Each turn is set once the last is over, so that a clock that is moved on by a day ticks once, not once for every second of it.
    private void Turn()
    {
        Tick();
        lock (mLock)
            mTimer?.Change(Interval, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Copies the log into the file once the watch found a file lost, unless it is still at its name.</summary>
    public void SaveLog()
    {
        // A log that lost its name is still open, and holds what was committed since it was last copied into the file: that is
        // copied now and synced, so that no acknowledged move depends on a file that goes with the process. A log that another file
        // has the name of is left as it is, since after a restart SQLite would read that one into a file that is already ahead of
        // it. It is the copying connection's work; while a tick has it, that tick's end or the next one does it.
        if (mIsLogSaved || !mLock.TryEnter())
            return;

        // No commit goes into a lost log once it is copied, so that a kill then loses nothing: one under way ends first, and every
        // later one finds the loss before it begins.
        mWriter.Enter();
        var log = mWatch.Log.Path;
        var (how, failure) = ("could not be looked at", (string?)null);
        try
        {
            if (mIsLogSaved || mConnection.State != System.Data.ConnectionState.Open)
                return;
            mIsLogSaved = true;

            // Where it is still the log, another of the files was lost, and the log is found after a restart.
            var seen = PlainFile.Look(log);
            if (seen.Exists)
            {
                if (!mWatch.Log.Is(seen))
                    Note(Replaced, "the services leave what took its name as it is");
                return;
            }

            how = Deleted;
            failure = CopyWhole(mConnection);
        }
        catch (IOException error)
        {
            failure = error.Message;
        }
        finally
        {
            if (failure is not null)
                Note(how, failure);

            // Nothing more is committed into the log that was looked for, so a kill from now on loses nothing that the note does
            // not tell.
            if (how == Deleted && !mLockFile.HasNote)
                mLockFile.Clear();
            mWriter.Exit();
            mLock.Exit();
        }

        if (failure is not null)
        {
            mLog($"What {log} held that was not yet in {mWatch.Database.Path} could not be copied into it ({failure}). Stop the "
                + "services with a signal that lets them close their files, which tries again, rather than kill them; whatever they "
                + "stored since the database was last copied is lost otherwise.");
        }
    }

    private static bool IsFileWrite(SqliteException error) => error.SqliteExtendedErrorCode is WriteFailed or SyncFailed or TruncateFailed;

    // Said once, by the tick or the writer that finds it first, in the system's words where it has some: the log is copied again
    // as soon as the file can be written.
    private void FileUnwritable(SqliteException error, int systemError)
    {
        var reason = systemError != 0 ? Marshal.GetPInvokeErrorMessage(systemError) : error.Message;
        lock (mUnwritableLock)
        {
            if (mIsFileUnwritable)
                return;
            mIsFileUnwritable = true;
        }

        mLog($"The database {mWatch.Database.Path} cannot be written ({reason}), though its log {mWatch.Log.Path} can: moves are "
            + "still stored in the log, but it is not copied into the database meanwhile, and grows. Once it holds "
            + $"{MaxLogPages} pages, some 10 MB, requests that store anything are refused until the database can be written again. "
            + "See that it was not made immutable (lsattr), read-only or another user's.");
    }

    /// <summary>Copies all of the log into the file, syncs it and starts the log over; gives what kept it from that, if anything.</summary>
    public static string? CopyWhole(SqliteConnection connection)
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
            // Of the copying, only the file is written: what the system refused says what happened, where SQLite says only that
            // the disk failed.
            var systemError = SqliteNative.SystemError(connection.Handle!);
            return error.SqliteExtendedErrorCode == WriteFailed && systemError != 0
                ? $"{connection.DataSource} cannot be written: {Marshal.GetPInvokeErrorMessage(systemError)}"
                : error.Message;
        }
    }

    /// <summary>Stops the timer and closes the connection, once any tick under way is over.</summary>
    /// <param name="keepsLog">Whether to keep the connection from deleting the log by its name as it closes.</param>
    public void Close(bool keepsLog)
    {
        lock (mLock)
        {
            if (keepsLog)
                SqliteNative.KeepLog(mConnection);
            mTimer?.Dispose();
            mTimer = null;
            mCopy.Dispose();
            mConnection.Dispose();
        }
    }

    /// <summary>Copies what it can of the log into the file, and gives the number of pages that the log held when it began,
    /// and of those that are now in the file.</summary>
    private (long Pages, long Copied) CopyLog()
    {
        using var reader = mCopy.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(1), reader.GetInt64(2)) : (0, 0);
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
}
