using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>What keeps the services from storing anything, beneath them.</summary>
internal enum DiskFault
{
    /// <summary>The disk has no room.</summary>
    Full,

    /// <summary>The disk fails to read or write, or will only be read.</summary>
    Failing,

    /// <summary>The database, its log or its lock is no longer the file at its name: deleted, moved or replaced.</summary>
    Lost,
}

/// <summary>Ends a request that the disk failed, with words of its own and none of the error beneath.</summary>
internal sealed class DiskRefusal(DiskFault fault, Exception? error) : Refusal(ErrorCode.Storage, Words(fault))
{
    public DiskFault Fault => fault;

    public Exception? Error => error;

    private static string Words(DiskFault fault) => fault switch
    {
        DiskFault.Full => "The services' disk is full; try again once it has room",
        DiskFault.Failing => "The services' disk is failing; try again once it works again",
        _ => "The services' data folder was taken away from them while they ran; nothing can be stored until whoever runs them mends it",
    };
}

/// <summary>Tells whoever runs the services that their disk is full or failing, or their files gone: at once and then once a
/// minute however many requests it fails, and once when it is over. The database is lost for good, and is said once.</summary>
/// <remarks>Nothing needs to be done once the disk has room or works again: a failed request changed nothing, and every later one
/// tries afresh. Phones resend their moves until they are taken.</remarks>
/// <param name="folder">The data folder, whose file system tells whether a full disk has room again; null to go by what is stored
/// alone.</param>
internal sealed class DiskFaults(TimeProvider time, Action<string> log, string? folder = null)
{
    /// <summary>The least room that the services take for room: what a start makes, and a few commits.</summary>
    public const long LeastRoom = 1 << 20;

    // SQLite's result codes, and the extended ones that say more. An extended code keeps its primary code in its lowest byte.
    private const int ReadOnly = 8;
    private const int IoError = 10;
    private const int Corrupt = 11;
    private const int Full = 13;
    private const int CannotOpen = 14;
    private const int NotADatabase = 26;
    private const int OutOfMemory = IoError | (12 << 8);
    private const int DatabaseMoved = ReadOnly | (4 << 8);

    // The numbers of the system's errors, which .NET gives as the code of an IOException that it has no type for.
    private const int InputOutput = 5;
    private const int NoSpace = 28;
    private const int ReadOnlySystem = 30;
    private const int WouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    private readonly Lock mLock = new();
    private readonly Complaint mComplaint = new(time, log);
    private const int NoFault = -1;

    // A disk that fails works again once it stores anything. A full disk takes what fits in the room that the database has already,
    // such as the positions that the services save, or a log that starts over, and refuses the rest, so only a request that it
    // stores after refusing nothing for a second, on a file system that tells of room, tells that it has room again; without one,
    // the services' own work has to outlive it by as long as a fault goes unsaid.
    private static readonly TimeSpan Settled = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan SettledWithoutRequests = TimeSpan.FromMinutes(1);

    private static readonly AsyncLocal<bool> sIsAnswering = new();

    private volatile int mCurrent = NoFault;
    private long mLastRefused;

    // Whether the fault refused to make or write a file beside the database, such as a mail: a disk out of room for new files,
    // with none left to name them, still takes what fits in the database, so only such a file tells that it has room again.
    private bool mIsOfFiles;

    private DiskFault? Current => mCurrent == NoFault ? null : (DiskFault)mCurrent;

    /// <summary>Whether the work under way answers a request, rather than being the services' own.</summary>
    public static bool IsAnswering
    {
        get => sIsAnswering.Value;
        set => sIsAnswering.Value = value;
    }

    /// <summary>The services' clock, by which they tell when something happened.</summary>
    public TimeProvider Time => time;

    /// <summary>Whether the disk fails, and so may be tried to see whether it works again.</summary>
    public bool IsFailing => Current == DiskFault.Failing;

    /// <summary>The fault that the error comes of, or null where it is not the disk's.</summary>
    /// <param name="systemError">The number of the system's error that SQLite last met on the connection, which tells a full disk
    /// from a failing one where SQLite says only that a sync, say, failed.</param>
    /// <remarks>What SQLite takes for damage is told by <see cref="OfDatabase"/>.</remarks>
    public DiskFault? Of(Exception? error, int systemError = 0) => error switch
    {
        null => null,
        DiskRefusal refusal => refusal.Fault,
        SqliteException { SqliteErrorCode: Full } => DiskFault.Full,
        IOException { HResult: NoSpace or WindowsDiskFull or WindowsHandleDiskFull } => DiskFault.Full,
        SqliteException { SqliteExtendedErrorCode: DatabaseMoved } => DiskFault.Lost,
        SqliteException { SqliteErrorCode: IoError } when systemError == NoSpace => DiskFault.Full,
        SqliteException { SqliteErrorCode: IoError, SqliteExtendedErrorCode: not OutOfMemory } => DiskFault.Failing,

        // A read-only connection that is asked to write says only "read-only"; the extended codes tell of files that cannot be.
        SqliteException { SqliteErrorCode: ReadOnly, SqliteExtendedErrorCode: not ReadOnly } => DiskFault.Failing,
        SqliteException { SqliteErrorCode: CannotOpen } => DiskFault.Failing,
        IOException { HResult: InputOutput or ReadOnlySystem } => DiskFault.Failing,
        _ => Of(error.InnerException, systemError),
    };

    /// <summary>The fault of the disk that an error of the database comes of, with the error in the disk's own words; null when it
    /// is not the disk's.</summary>
    /// <param name="systemError">As for <see cref="Of"/>.</param>
    /// <param name="files">The database and its log, which are read where SQLite takes them for damaged.</param>
    /// <remarks>A disk that fails makes SQLite take the database for damaged too, however sound it is: while the disk is full or
    /// fails, that is taken for the disk's fault, and said in its words, never in SQLite's.</remarks>
    public (DiskFault Fault, Exception Cause)? OfDatabase(Exception error, int systemError, params ReadOnlySpan<string> files)
    {
        if (!IsDamage(error))
            return Of(error, systemError) is { } fault ? (fault, error) : null;

        // SQLite says that a file it cannot read is damaged, and the system's error is lost on the way: reading them tells.
        foreach (var path in files)
        {
            try
            {
                using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
                file.ReadExactly(new byte[Math.Min(file.Length, 512)]);
            }
            catch (IOException unreadable) when (Of(unreadable) is { } readFault)
            {
                return (readFault, unreadable);
            }
            catch (IOException)
            {
                // Missing, say: that is for the watch on the files to find.
            }
        }

        // Another request may have met the fault, and this one the damage that SQLite made of it, before the disk came back.
        return Current is { } current and (DiskFault.Failing or DiskFault.Full)
            ? (current, new IOException($"{files[0]} could not be read while the disk {State(current)}"))
            : null;
    }

    /// <summary>Whether the system refused to change a file because the file system that it is on will only be read: so it is
    /// once the system has made it read-only after an error of its disk, while it may still be mounted read-write.</summary>
    public static bool IsReadOnly(Exception? error) => error switch
    {
        null => false,
        IOException { HResult: ReadOnlySystem } => true,
        _ => IsReadOnly(error.InnerException),
    };

    /// <summary>Whether a file could not be opened because another process holds it: its lock, on Unix, or its sharing of it.</summary>
    public static bool IsHeld(IOException error) =>
        error.HResult is WouldBlock or MacWouldBlock or WindowsSharingViolation or WindowsLockViolation;

    /// <summary>Whether SQLite took the database for damaged: so it takes a file that the disk fails to read, too.</summary>
    public static bool IsDamage(Exception? error) => error switch
    {
        null => false,
        SqliteException { SqliteErrorCode: Corrupt or NotADatabase } => true,
        _ => IsDamage(error.InnerException),
    };

    /// <summary>Counts a request that the fault failed, says so if it said nothing for a minute, and gives the refusal to answer
    /// it with.</summary>
    /// <param name="cause">What went wrong, in words.</param>
    /// <param name="counts">Whether a request was refused, rather than work of the services' own.</param>
    public DiskRefusal Refused(DiskFault fault, string cause, Exception? error = null, bool counts = true)
    {
        lock (mLock)
        {
            if (Current == DiskFault.Lost)
                fault = DiskFault.Lost;
            else if (Current is { } current && current != fault)
                Ended(isAnother: true);
            (mCurrent, mLastRefused) = ((int)fault, time.GetTimestamp());
            mIsOfFiles |= fault == DiskFault.Full && IsOfFile(error);
        }

        mComplaint.Refused(refused => (fault, refused) switch
        {
            (DiskFault.Lost, null) => cause,
            (DiskFault.Lost, _) => null,
            (_, null) => $"The services' disk {State(fault)}: requests that store anything are refused until it {Mended(fault)} ({cause})",
            _ => $"The services' disk {State(fault)}: {refused} requests were refused since the last word on it ({cause})",
        }, counts);
        return new DiskRefusal(fault, error);
    }

    /// <summary>Says that the disk has room, or works, again: something was stored, and nothing refused for a while.</summary>
    /// <param name="isWritten">Whether the disk was written to: a commit that changed nothing tells nothing of a failing disk.</param>
    /// <param name="isFile">Whether that was a file of its own beside the database, rather than the database.</param>
    public void Stored(bool isWritten, bool isFile = false)
    {
        if (Current is null or DiskFault.Lost)
            return;

        lock (mLock)
        {
            // A file beside the database is not synced, and so tells only that the disk had room for it.
            if (Current is not (null or DiskFault.Lost) && (isFile ? Current == DiskFault.Full : !mIsOfFiles)
                && (Current == DiskFault.Failing
                    ? isWritten
                    : time.GetElapsedTime(mLastRefused) >= (IsAnswering ? Settled : SettledWithoutRequests) && HasRoom()))
            {
                Ended(isAnother: false);
            }
        }
    }

    /// <summary>Says, when the services stop while their disk is full or failing, that it was so to the end.</summary>
    public void Stopped()
    {
        lock (mLock)
        {
            if (Current is not { } fault || fault == DiskFault.Lost)
                return;
            (mCurrent, mIsOfFiles) = (NoFault, false);
            mComplaint.Ended(refused => $"The services stopped while their disk was still {(fault == DiskFault.Full ? "full" : "failing")}: "
                + $"{refused} requests were refused while it {Past(fault)}");
        }
    }

    // Another fault in its place is said at once, and the end of this one is not.
    private void Ended(bool isAnother)
    {
        var fault = (DiskFault)mCurrent;
        (mCurrent, mIsOfFiles) = (NoFault, false);
        mComplaint.Ended(
            refused => isAnother ? null : $"The services' disk {Mended(fault)}: {refused} requests were refused while it {Past(fault)}");
    }

    // Where the file system tells, it has the room for a few commits, and for a new file where one was refused.
    private bool HasRoom() => folder is null || PlainFile.Room(folder) is not var (bytes, files)
        || (bytes >= LeastRoom && (!mIsOfFiles || files is null or > 0));

    // What SQLite fails is the database's; what .NET fails alone is another file's.
    private static bool IsOfFile(Exception? error) => error switch
    {
        null or SqliteException => false,
        IOException => true,
        _ => IsOfFile(error.InnerException),
    };

    private static string State(DiskFault fault) => fault == DiskFault.Full ? "is full" : "is failing";

    private static string Mended(DiskFault fault) => fault == DiskFault.Full ? "has room again" : "works again";

    private static string Past(DiskFault fault) => fault == DiskFault.Full ? "was full" : "failed";
}
