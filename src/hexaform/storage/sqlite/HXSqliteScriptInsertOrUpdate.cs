/*
 * Counts the matching rows with a SELECT, then runs either the UPDATE or the INSERT, all three
 * texts being built in the constructor. The base's ExecuteScript calls Run and turns its false
 * into a failed result.
 */
namespace Com.Quorvel.Hexaform.Storage;

/// <summary>Updates the one row that matches a where clause, or inserts it; fails when several match.</summary>
public class HXSqliteScriptInsertOrUpdate(string table, string where, IReadOnlyList<string> keys, IReadOnlyList<object?> values)
    : HXSqliteScript
{
    public const string TAG = nameof(HXSqliteScriptInsertOrUpdate);

    private readonly string mTableName = table;
    private readonly string mQuerySelect = $"SELECT RowId FROM {table} WHERE {where}";
    private readonly string mQueryInsert = InsertStatement(table, keys, values);
    /// <summary>
    /// Keys a and b give "SET a=?, b=?", the same marker order as in the INSERT, so mValues serves
    /// both.
    /// </summary>
    private readonly string mQueryUpdate = $"Update {table} SET {string.Join(", ", keys.Select(key => key + "=?"))} WHERE {where}";
    private readonly string[] mValues = [.. values.Select(HXSqliteUtilities.TextOf)];

    public override string ToString() =>
        $"[ScriptInsertOrUpdate] in {mTableName}\n[Select] '{mQuerySelect}'\n[Insert] '{mQueryInsert}'\n[Update] '{mQueryUpdate}'\n";

    protected override bool Run(SqliteDatabase db, out DataTable? rows)
    {
        rows = null;
        var matches = db.ExecuteQuery(mQuerySelect)?.Rows.Count;
        // Null means the query was skipped because queries are disabled; with several matches
        // nothing is written.
        if (matches is null or > 1)
            return false;

        db.ExecuteNonQuery(matches == 1 ? mQueryUpdate : mQueryInsert, mValues);
        return true;
    }
}
