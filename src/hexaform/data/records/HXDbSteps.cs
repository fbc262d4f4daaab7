namespace Com.Quorvel.Hexaform.HXData;

/// <summary>One piece of database work that reports once; every save, load and delete method of a record has this shape.</summary>
public delegate void HXDbStep(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished);

/// <summary>Joins the steps of a record's save, load or delete into one result.</summary>
public static class HXDbSteps
{
    /// <summary>Queues every step now, in order, and reports true when all succeeded. A failure does not stop the others.</summary>
    public static void RunAll(this HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished, params IEnumerable<HXDbStep> steps)
    {
        var results = new HXMultiCallbackUtility(onFinished);

        // Counted first, so that steps that answer at once cannot end the fan-in early.
        results.Add();
        HXSqliteScriptBatch.Gather(() =>
        {
            foreach (var step in steps)
            {
                results.Add();
                step(sqlDb, results.OnResult);
            }
        });
        results.OnResult(true);
    }

    /// <summary>Starts each step when the one before it has succeeded, and reports false at the first failure.</summary>
    public static void RunUntilFailure(this HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished, params HXDbStep[] steps)
    {
        if (steps.Length == 0)
        {
            onFinished?.Invoke(true);
            return;
        }

        steps[0](sqlDb, success =>
        {
            if (success)
                sqlDb.RunUntilFailure(onFinished, steps[1..]);
            else
                onFinished?.Invoke(false);
        });
    }

    /// <summary>Loads a record whose key is set and hands it on, or null when the load failed.</summary>
    public static void LoadOrNull<T>(this HXSqliteDatabaseQueue sqlDb, T record, Action<T?>? onFinished) where T : class, IHXPersistent =>
        record.LoadFromDb(sqlDb, success => onFinished?.Invoke(success ? record : null));

    /// <summary><see cref="RunAll"/> as a step, for nesting.</summary>
    public static HXDbStep All(params IEnumerable<HXDbStep> steps) => (sqlDb, onFinished) => sqlDb.RunAll(onFinished, steps);

    /// <summary>Saves the records; absent ones are passed over.</summary>
    public static HXDbStep SaveAll(params IEnumerable<IHXPersistent?> records) =>
        All(records.OfType<IHXPersistent>().Select(record => (HXDbStep)record.PersistInDb));

    /// <summary>Runs a script and reports its success.</summary>
    public static HXDbStep Script(IHXSqliteScript script, int priority = HXSqliteDatabaseQueue.PRIORITY_HIGH) =>
        (sqlDb, onFinished) => HXSqliteScriptBatch.Queue(sqlDb, script, priority, result => onFinished?.Invoke(result.IsSucces));
}
