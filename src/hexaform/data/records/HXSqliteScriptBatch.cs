namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Carries the scripts of one operation through the queue as a single entry; each still gets its own result.</summary>
/// <remarks>
/// An entry costs about two frames and a write to disk. One by one, the rows of a scenario would take ten seconds, longer than a
/// scene change waits for them. Main thread only.
/// </remarks>
internal sealed class HXSqliteScriptBatch(HXSqliteDatabaseQueue sqlDb, int priority) : HXSqliteScript
{
    private static HXSqliteScriptBatch? mOpen;
    private static int mGatherDepth;

    private readonly List<(IHXSqliteScript Script, Action<HXSqliteResult> OnResult)> mEntries = [];
    private readonly int mQueueCount = sqlDb.Count + 1;
    private HXSqliteResult[]? mResults;

    /// <summary>Lets the scripts that the action queues share a batch. No worker starts before the frame goes on.</summary>
    public static void Gather(Action queueScripts)
    {
        mGatherDepth++;
        try
        {
            queueScripts();
        }
        finally
        {
            if (--mGatherDepth == 0)
                mOpen = null;
        }
    }

    public static void Queue(HXSqliteDatabaseQueue sqlDb, IHXSqliteScript script, int priority, Action<HXSqliteResult> onResult)
    {
        if (mGatherDepth == 0)
        {
            sqlDb.ExecuteScriptAsync(script, priority, onResult);
            return;
        }

        if (mOpen?.IsLastIn(sqlDb, priority) != true)
        {
            mOpen = new(sqlDb, priority);
            sqlDb.ExecuteScriptAsync(mOpen, priority, mOpen.Report);
        }
        mOpen.mEntries.Add((script, onResult));
    }

    /// <summary>Names the scripts that have not succeeded, which is what the queue's warning needs.</summary>
    public override string ToString() =>
        string.Join("; ", mEntries.Where((_, i) => mResults?[i].IsSucces != true).Select(entry => entry.Script));

    protected override bool Run(SqliteDatabase db, out DataTable? rows)
    {
        rows = null;
        HXSqliteResult[] results = [];
        HXSqliteScriptTransaction.Commit(db, () =>
        {
            results = [.. mEntries.Select(entry => entry.Script.ExecuteScript(db))];
            return true;
        });
        mResults = results;
        return results.All(result => result.IsSucces);
    }

    // Joining a batch that something else was queued behind would change the order.
    private bool IsLastIn(HXSqliteDatabaseQueue queue, int wantedPriority) =>
        queue == sqlDb && wantedPriority == priority && queue.Count == mQueueCount;

    private void Report(HXSqliteResult whole) => Gather(() =>
    {
        for (var i = 0; i < mEntries.Count; i++)
            EngineLog.Guard(mEntries[i].OnResult, mResults?[i] ?? whole);
    });
}
