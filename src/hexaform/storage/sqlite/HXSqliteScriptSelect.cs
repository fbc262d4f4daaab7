namespace Com.Quorvel.Hexaform.Storage;

/// <summary>Selects all rows of a table, or those that match a where clause.</summary>
public class HXSqliteScriptSelect(string table, string? where = null) : HXSqliteScript
{
    public const string TAG = nameof(HXSqliteScriptSelect);

    private readonly string mQuerySelect = string.IsNullOrEmpty(where) ? $"SELECT * FROM {table}" : $"SELECT * FROM {table} WHERE {where}";

    public override string ToString() => $"[ScriptSelect] '{mQuerySelect}'";

    protected override bool Run(SqliteDatabase db, out DataTable? rows)
    {
        rows = db.ExecuteQuery(mQuerySelect);
        return true;
    }
}
