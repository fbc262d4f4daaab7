namespace Com.Quorvel.Hexaform.HXData;

/// <summary>A list of records that announces its changes and is written, read and stored as a whole.</summary>
/// <remarks>The same record may stand in the list more than once; adding it again only warns.</remarks>
public abstract class HXRecordList<T>(string tag, string kind) : HXListWithEvent<T>, IHXPersistent
    where T : class, IHXPersistent, IHXParsable, new()
{
    public override void Add(T item)
    {
        if (Contains(item))
            HXLog.Warning(tag, 6, $"{kind} already in list: {item}");
        base.Add(item);
    }

    public virtual List<object?> Parse() => HXRecordJson.ParseAll(this);

    /// <summary>Appends a record for each entry.</summary>
    public virtual void Unparse(List<object?> parsedList)
    {
        foreach (var entry in parsedList)
            Add(new T().Unparsed(HXRecordJson.AsObject(entry)));
    }

    public virtual void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        ForEachRecord(sqlDb, onFinished, item => item.PersistInDb);

    public virtual void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        ForEachRecord(sqlDb, onFinished, item => item.LoadFromDb);

    public virtual void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        ForEachRecord(sqlDb, onFinished, item => item.DeleteInDb);

    private void ForEachRecord(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished, Func<T, HXDbStep> step) =>
        sqlDb.RunAll(onFinished, [.. this.Select(step)]);
}
