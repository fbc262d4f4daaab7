using System.Globalization;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The rows of a table that match a key (all rows without one), and the steps that save, load and delete them.</summary>
/// <example>
/// <code>
/// private HXRows Row => new("AccountEmail", ("AccountId", Id));
/// sqlDb.RunAll(onFinished, base.PersistInDb, Row.Save(("Email", Email)));
/// sqlDb.RunUntilFailure(onFinished, base.LoadFromDb, Row.Load(row => Email = row.GetString("Email")));
/// </code>
/// </example>
public sealed class HXRows(string table, params (string Column, object? Value)[] key)
{
    private string Where => key.Length == 0 ? "1=1" : string.Join(" AND ", key.Select(part => $"{part.Column}={Literal(part.Value)}"));

    /// <summary>Inserts or updates the one row. The key is always written; flags become 1 and 0, enums their numbers.</summary>
    public HXDbStep Save(params (string Column, object? Value)[] columns) => Save(HXSqliteDatabaseQueue.PRIORITY_HIGH, columns);

    public HXDbStep Save(int priority, params (string Column, object? Value)[] columns) =>
        HXDbSteps.Script(new HXSqliteScriptInsertOrUpdate(table, Where, Names(columns), Values(columns)), priority);

    /// <summary>Makes the matching rows exactly the given ones, or leaves them as they were when that fails.</summary>
    public HXDbStep Replace(IEnumerable<(string Column, object? Value)[]> rows) => HXDbSteps.Script(new HXSqliteScriptTransaction(
    [
        new HXSqliteScriptDelete(table, Where),
        .. rows.Select(columns => new HXSqliteScriptInsert(table, Names(columns), Values(columns))),
    ]));

    /// <summary>Reads the first row; fails without one.</summary>
    public HXDbStep Load(Action<HXSqliteResult> read) => (sqlDb, onFinished) => Select(sqlDb, result =>
    {
        var found = result.Step();
        if (found)
            read(result);
        onFinished?.Invoke(found);
    });

    /// <summary>Reads every row and hands on the list, which is empty when the select failed. No rows is a success.</summary>
    public HXDbStep LoadAll<T>(Func<HXSqliteResult, T> read, Action<List<T>> take) => (sqlDb, onFinished) => Select(sqlDb, result =>
    {
        var items = new List<T>();
        while (result.Step())
            items.Add(read(result));
        take(items);
        onFinished?.Invoke(result.IsSucces);
    });

    /// <summary>Runs the step that each row gives, typically the load of the record it names. No rows is a success.</summary>
    public HXDbStep ForEach(Func<HXSqliteResult, HXDbStep> stepForRow) => (sqlDb, onFinished) =>
    {
        List<HXDbStep> steps = [];
        sqlDb.RunUntilFailure(onFinished, LoadAll(stepForRow, found => steps.AddRange(found)), HXDbSteps.All(steps));
    };

    /// <summary>Loads the record that the first row names; null without a row or when its load fails.</summary>
    public void LoadRecord<T>(HXSqliteDatabaseQueue sqlDb, Func<HXSqliteResult, T> create, Action<T?>? onFinished)
        where T : class, IHXPersistent => Select(sqlDb, rows =>
    {
        if (rows.Step())
            sqlDb.LoadOrNull(create(rows), onFinished);
        else
            onFinished?.Invoke(null);
    });

    /// <summary>Loads the record that each row names. The list is in row order and also holds those whose load failed.</summary>
    public void LoadRecords<T>(HXSqliteDatabaseQueue sqlDb, Func<HXSqliteResult, T> create, Action<bool, List<T>>? onFinished)
        where T : IHXPersistent
    {
        List<T> records = [];
        ForEach(row =>
        {
            records.Add(create(row));
            return records[^1].LoadFromDb;
        })(sqlDb, success => onFinished?.Invoke(success, records));
    }

    /// <summary>Deletes the rows; having none is a success.</summary>
    public HXDbStep Delete() => HXDbSteps.Script(new HXSqliteScriptDelete(table, Where));

    public void Select(HXSqliteDatabaseQueue sqlDb, Action<HXSqliteResult> onResult) =>
        HXSqliteScriptBatch.Queue(sqlDb, new HXSqliteScriptSelect(table, Where), HXSqliteDatabaseQueue.PRIORITY_HIGH, onResult);

    /// <summary>Empties whole tables.</summary>
    public static HXDbStep DeleteAll(params string[] tables) => HXDbSteps.All(tables.Select(name => new HXRows(name).Delete()));

    private string[] Names((string Column, object? Value)[] columns) => [.. key.Concat(columns).Select(part => part.Column)];

    private object?[] Values((string Column, object? Value)[] columns) => [.. key.Concat(columns).Select(part => Stored(part.Value))];

    private static string Literal(object? value) => $"'{HXSqliteUtilities.EscapeString(Stored(value))}'";

    private static object? Stored(object? value) => value switch
    {
        bool flag => flag ? 1 : 0,
        Enum member => Convert.ToInt64(member, CultureInfo.InvariantCulture),
        _ => value,
    };
}
