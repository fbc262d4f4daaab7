namespace Com.Quorvel.Hexaform.Storage;

/// <summary>The base of the script kinds: turns an error, or a database that skips its statements, into a failed result.</summary>
public abstract class HXSqliteScript : IHXSqliteScript
{
    public HXSqliteResult ExecuteScript(SqliteDatabase db)
    {
        try
        {
            if (Run(db, out var rows) && db.CanExQuery)
                return new HXSqliteResult(HXSqliteResult.HXSqliteResultState.Success, this, rows);
        }
        catch (Exception)
        {
            // The database has logged the statement and the reason.
        }

        return new HXSqliteResult(HXSqliteResult.HXSqliteResultState.Failed, this, null);
    }

    protected static string InsertStatement(string table, IReadOnlyList<string> keys, IReadOnlyList<object?> values)
    {
        if (keys.Count != values.Count)
            throw new ArgumentException($"Size of keys ({keys.Count}) and values ({values.Count}) don't match");
        if (keys.Count == 0)
            throw new ArgumentException($"Size of keys ({keys.Count}) and values ({values.Count}) should be at least 1");

        var markers = HXSqliteUtilities.ArrayToString(keys.Select(_ => "?"));
        return $"INSERT INTO {table} {HXSqliteUtilities.ArrayToString(keys)} VALUES {markers}";
    }

    /// <summary>Runs the statements; false when the script refuses to do its work.</summary>
    protected abstract bool Run(SqliteDatabase db, out DataTable? rows);
}
