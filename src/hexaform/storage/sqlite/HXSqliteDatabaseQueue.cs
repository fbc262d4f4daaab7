using static Com.Quorvel.Hexaform.Storage.HXSqliteResult;

namespace Com.Quorvel.Hexaform.Storage;

/// <summary>Runs the scripts of one database on a worker, one at a time by priority, and hands each result to the main thread.</summary>
public class HXSqliteDatabaseQueue : Component
{
    public const string TAG = nameof(HXSqliteDatabaseQueue);

    public const int PRIORITY_HIGHEST = 1;
    public const int PRIORITY_HIGH = 3;
    public const int PRIORITY_MEDIUM = 10;
    public const int PRIORITY_LOW = 100;

    private const string PARENT_NAME = "HXSqliteDatabaseQueues";
    private const int BLOCKING_TIMEOUT_MILLIS = 30000;
    private const int BLOCKING_STEP_MILLIS = 10;
    private const int CLOSE_TIMEOUT_MILLIS = 2000;
    private const int CLOSE_STEP_MILLIS = 100;

    private static readonly Lock mQueueLock = new();

    // An entry stays in here until its callback has run, so an empty queue is an idle one.
    private readonly HXPriorityQueue<QueueEntry> mQueue = new(100);
    private volatile bool mLoadingLevelOrApplicationQuiting;

    public SqliteDatabase SqliteDatabase { get; set; } = null!;
    public int TotalOfQueriesExecuted { get; private set; }

    /// <summary>The number of waiting scripts, and the one that runs.</summary>
    public int Count
    {
        get
        {
            lock (mQueueLock)
                return mQueue.Count;
        }
    }

    public static HXSqliteDatabaseQueue Initialize(SqliteDatabase db)
    {
        if (db == null)
            throw new ArgumentException("Cannot create queue for null db");

        var parent = Stage.Find(PARENT_NAME) ?? new SceneObject(PARENT_NAME);
        var queue = new SceneObject($"DB_{Path.GetFileName(db.PathDB)}: ", parent).Add<HXSqliteDatabaseQueue>();
        queue.SqliteDatabase = db;
        return queue;
    }

    public void SetDatabase(SqliteDatabase db)
    {
        Close();
        SqliteDatabase = db;
    }

    public void ExecuteScriptAsync(IHXSqliteScript script, Action<HXSqliteResult>? onFinished = null) =>
        ExecuteScriptAsync(script, PRIORITY_HIGH, onFinished);

    public void ExecuteScriptAsync(IHXSqliteScript script, int priority, Action<HXSqliteResult>? onFinished = null)
    {
        lock (mQueueLock)
        {
            mQueue.Enqueue(new QueueEntry(script, onFinished) { Priority = priority });
            if (mQueue.Count == 1)
                StartNext();
        }
    }

    /// <summary>Waits for the result; for other threads only, because results arrive through the main thread.</summary>
    public HXSqliteResult ExecuteScript(IHXSqliteScript script, int priority)
    {
        HXSqliteResult? awaited = null;
        ExecuteScriptAsync(script, priority, result => Volatile.Write(ref awaited, result));
        for (var waited = 0; waited <= BLOCKING_TIMEOUT_MILLIS; waited += BLOCKING_STEP_MILLIS)
        {
            Clock.Sleep(BLOCKING_STEP_MILLIS);
            if (Volatile.Read(ref awaited) is { } result)
                return result;
        }

        HXLog.Warning(TAG, 3, "Timed out while waiting for SQL script to finish.");
        return new HXSqliteResult(HXSqliteResultState.TimeOut, script, null);
    }

    /// <summary>Gives pending scripts two seconds, then closes the file; a later script opens it again.</summary>
    public void Close()
    {
        for (var waited = 0; Count > 0 && waited < CLOSE_TIMEOUT_MILLIS; waited += CLOSE_STEP_MILLIS)
            Clock.Sleep(CLOSE_STEP_MILLIS);
        SqliteDatabase?.CloseDatabase();
    }

    public string ToStringQueueEditor() => "";

    /// <summary>Does nothing: a running app has no paused mode.</summary>
    public void EditorExecuteScriptsInPausedMode(int count)
    {
    }

    protected override void Enabled() => SqliteDatabase?.OpenDatabase();

    protected override void Frame() => mLoadingLevelOrApplicationQuiting = Stage.IsLoading;

    protected override void LateFrame() => Frame();

    protected override void Quitting() => mLoadingLevelOrApplicationQuiting = true;

    protected override void Disabled()
    {
        mLoadingLevelOrApplicationQuiting |= Stage.IsLoading;
        Close();
    }

    private void StartNext()
    {
        if (mQueue.First is { } entry)
            HXMultiThread.RunAsync(() => RunOnWorker(entry), () => Complete(entry));
    }

    private void RunOnWorker(QueueEntry entry)
    {
        TotalOfQueriesExecuted++;
        if (!mLoadingLevelOrApplicationQuiting)
            entry.Result = entry.Script.ExecuteScript(SqliteDatabase);
    }

    private void Complete(QueueEntry entry)
    {
        try
        {
            WarnIfUnsuccessful(entry);
            entry.OnFinishedCallback?.Invoke(entry.Result ?? new HXSqliteResult(HXSqliteResultState.Failed, entry.Script, null));
        }
        finally
        {
            lock (mQueueLock)
            {
                mQueue.Remove(entry);
                StartNext();
            }
        }
    }

    private void WarnIfUnsuccessful(QueueEntry entry)
    {
        var warning = entry.Result?.State switch
        {
            null when mLoadingLevelOrApplicationQuiting => "Script result in null result because application is loading level or quiting",
            null => "Script result in null result: " + entry.Script,
            HXSqliteResultState.TimeOut => "Script timeout: " + entry.Script,
            HXSqliteResultState.Failed => "Script failed: " + entry.Script,
            _ => null,
        };
        if (warning != null)
            HXLog.Warning(TAG, 7, warning);
    }

    private sealed class QueueEntry(IHXSqliteScript script, Action<HXSqliteResult>? onFinished) : HXPriorityQueueElement
    {
        public IHXSqliteScript Script { get; } = script;
        public Action<HXSqliteResult>? OnFinishedCallback { get; } = onFinished;
        public HXSqliteResult? Result { get; set; }
    }
}
