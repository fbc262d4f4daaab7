namespace Com.Quorvel.Zephrant.Main;

/// <summary>Steps for the game's records, whose failures are logged and reported rather than thrown into a database callback.</summary>
internal static class ZRDbSteps
{
    public static HXDbStep OrLog(this HXDbStep step, string tag, string error) => (sqlDb, onFinished) => step(sqlDb, success =>
    {
        if (!success)
            HXLog.Error(tag, error);
        onFinished?.Invoke(success);
    });

    /// <summary>A step that looks at what the steps before it have loaded.</summary>
    public static HXDbStep Check(Func<bool> holds) => (_, onFinished) => onFinished?.Invoke(holds());

    /// <summary>Loads a record and, only when that worked, hands it on.</summary>
    public static HXDbStep LoadThen<T>(T record, Action<T> take) where T : IHXPersistent => (sqlDb, onFinished) =>
        record.LoadFromDb(sqlDb, success =>
        {
            if (success)
                take(record);
            onFinished?.Invoke(success);
        });
}
