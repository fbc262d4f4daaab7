/*
 * Keeps one queue per local database and opens, deletes or moves the files behind them. Creation
 * opens the session, account and message databases and sets CopyFinished; until then the queue
 * properties throw. The game database is opened separately through CopyGameDbs, which
 * ZRDatabasePlay calls right after the base creation. A queue object is made once and kept:
 * reopening only gives it another database. Opening, deleting and moving files happen under one
 * lock.
 */
using static Com.Quorvel.Zephrant.Main.ZRBuildSettings;
using static Com.Quorvel.Zephrant.Main.ZRSettings;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>Owns the game's four local databases, and moves a finished game's aside so that the next starts from a fresh copy.</summary>
public class ZRDatabaseBase : HXBehaviour
{
    public const string TAG = nameof(ZRDatabaseBase);

    protected const string GAME_FILE = DATABASE_PATH_GAME + DATABASE_NAME_GAME;
    private const string SEND_MESSAGES_FILE = DATABASE_PATH_GAME + DATABASE_NAME_SEND_MESSAGES;
    private const string GAME_SESSION_FILE = DATABASE_PATH_BASE + DATABASE_NAME_GAMESESSION;
    private const string ACCOUNT_FILE = DATABASE_PATH_BASE + DATABASE_NAME_ACCOUNT;

    private static ZRDatabaseBase? mInstance;

    /// <summary>
    /// Keeps one thread from opening a database while another deletes or moves its file.
    /// </summary>
    private readonly Lock mFileLock = new();
    private HXSqliteDatabaseQueue? mDbGame;
    private HXSqliteDatabaseQueue? mDbSendMessages;
    private HXSqliteDatabaseQueue? mDbGameSession;
    private HXSqliteDatabaseQueue? mDbAccount;

    /// <summary>
    /// An instance that is no longer alive, for example after a scene change, is replaced by the
    /// one found in the present scene.
    /// </summary>
    public static ZRDatabaseBase Instance => mInstance =
        mInstance.IfAlive() ?? Stage.FindComponent<ZRDatabaseBase>() ?? throw new InvalidOperationException("No Database in the scene");

    /// <summary>True once the three main databases are open.</summary>
    public bool CopyFinished { get; private set; }

    /// <summary>Null until the game database has been opened.</summary>
    public HXSqliteDatabaseQueue? DbGame => WhenCopied(mDbGame);
    /// <summary>
    /// Cannot be null once CopyFinished is true: CopyMainDBs fills all three main fields before it
    /// sets the flag, and Delete closes a queue without clearing its field.
    /// </summary>
    public HXSqliteDatabaseQueue DbSendMessages => WhenCopied(mDbSendMessages)!;
    public HXSqliteDatabaseQueue DbGameSession => WhenCopied(mDbGameSession)!;
    public HXSqliteDatabaseQueue DbAccount => WhenCopied(mDbAccount)!;

    public static string GetPersistentPath(string relativePath) => Path.Combine(Runtime.DataFolder, relativePath);

    public void CopyMainDBs()
    {
        lock (mFileLock)
        {
            // The session and account classes hold their queue in a static property, so it must be
            // handed over here as well as kept in the field.
            HXGameSession.GameSessionDbQueue =
                Open(ref mDbGameSession, new SqliteDatabase(GAME_SESSION_FILE, DATABASE_VERSION_GAMESESSION));
            HXAccount.AccountDbQueue = Open(ref mDbAccount, new SqliteDatabase(ACCOUNT_FILE, DATABASE_VERSION_ACCOUNT));
            Open(ref mDbSendMessages, new SqliteDatabase(SEND_MESSAGES_FILE, DATABASE_VERSION_SEND_MESSAGES));
            CopyFinished = true;
        }
    }

    public void InitGameDbs() => CopyGameDbs();

    public void CopyGameDbs()
    {
        lock (mFileLock)
            OpenGameDb(new SqliteDatabase(GAME_FILE, DATABASE_VERSION_GAME));
    }

    /// <summary>
    /// Without copyEmpty the queue stays closed and has no file until CopyGameDbs runs; DbGame
    /// still returns that queue.
    /// </summary>
    public void DeleteGameDBs(bool copyEmpty)
    {
        lock (mFileLock)
            Delete(mDbGame, GAME_FILE);
        if (copyEmpty)
            CopyGameDbs();
    }

    /// <summary>Deletes the game sessions and the unsent messages; the account stays.</summary>
    public void DeleteMainDb(bool copyEmpty)
    {
        lock (mFileLock)
        {
            Delete(mDbGameSession, GAME_SESSION_FILE);
            HXGameSession.GameSessionDbQueue = null;
            Delete(mDbSendMessages, SEND_MESSAGES_FILE);
        }
        // This also gives the account's queue a new SqliteDatabase, on the same file, which was
        // not deleted.
        if (copyEmpty)
            CopyMainDBs();
    }

    /// <summary>Moves the game database into the folder of that finished game, and tells whether it did.</summary>
    public void MoveGameDBs(int gameId, Action<bool>? onFinished)
    {
        // Closing waits for the pending scripts, which need the main thread's frames.
        HXMultiThread.RunAsync(() => mDbGame?.Close(), () =>
        {
            // The callback runs with the lock held. It may still open or delete databases on this
            // thread, because a Lock can be entered again by its holder.
            lock (mFileLock)
            {
                var moved = Move(GetPersistentPath(GAME_FILE), GetPersistentPath(FinishedGameFile(gameId)));
                onFinished?.Invoke(moved);
            }
        });
    }

    public void DeleteOldDatabases()
    {
        var folder = GetPersistentPath(DATABASE_PATH_GAME_FINISHED);
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A missing folder ends here too, since DirectoryNotFoundException is an IOException;
            // so the warning is normal when no game was ever moved.
            HXLog.Warning(TAG, 1, $"Old databases not removed from '{folder}'\nex={exception}");
        }
    }

    /// <summary>
    /// The file name is the same for every game, so the id makes the folder: game 42 goes to "42/"
    /// below the finished path.
    /// </summary>
    protected static string FinishedGameFile(int gameId) => $"{DATABASE_PATH_GAME_FINISHED}{gameId}/{DATABASE_NAME_GAME}";

    protected override void Created()
    {
        base.Created();
        CopyMainDBs();
        mInstance = this;
    }

    protected void OpenGameDb(SqliteDatabase database) => Open(ref mDbGame, database);

    // A queue outlives the reopening of its database, so whoever holds it keeps a valid one.
    private static HXSqliteDatabaseQueue Open(ref HXSqliteDatabaseQueue? queue, SqliteDatabase database)
    {
        // On the first opening the queue is null, so this is skipped and the next line creates it.
        queue?.SetDatabase(database);
        return queue ??= HXSqliteDatabaseQueue.Initialize(database);
    }

    private static void Delete(HXSqliteDatabaseQueue? queue, string file)
    {
        // Closed first, so that the queue no longer uses the file when it is deleted.
        queue?.Close();
        if (File.Exists(GetPersistentPath(file)))
            File.Delete(GetPersistentPath(file));
    }

    private static bool Move(string source, string destination)
    {
        // No file means nothing to move: the caller gets false, without a warning.
        if (!File.Exists(source))
            return false;
        try
        {
            // File.Move does not create folders, so the game's own folder must exist first. A file
            // already there is replaced.
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            File.Move(source, destination, overwrite: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            HXLog.Warning(
                TAG, 1, $"Database file '{DATABASE_NAME_GAME}' was not moved\n  From '{source}'\n  To '{destination}'\n  Ex: {exception}");
            return false;
        }
    }

    private HXSqliteDatabaseQueue? WhenCopied(HXSqliteDatabaseQueue? queue) =>
        CopyFinished ? queue : throw new InvalidOperationException("Wait for copy to finish before accessing DB queues");
}
