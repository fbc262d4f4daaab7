/*
 * Passes its text unchanged to ExecuteQuery, so a statement without rows also works and gives an
 * empty table.
 */
namespace Com.Quorvel.Hexaform.Storage;

/// <summary>Runs one free query and gives its rows.</summary>
public class HXSqliteScriptSingle(string query) : HXSqliteScript
{
    public const string TAG = nameof(HXSqliteScriptSingle);

    private readonly string mQuery = query;

    public override string ToString() => $"[ScriptSingle] '{mQuery}'";

    protected override bool Run(SqliteDatabase db, out DataTable? rows)
    {
        rows = db.ExecuteQuery(mQuery);
        return true;
    }
}
