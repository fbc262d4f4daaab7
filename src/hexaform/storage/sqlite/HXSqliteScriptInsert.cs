/*
 * Fixes its INSERT text and the values to bind in construction, then sends both when ExecuteScript
 * of the base calls Run.
 */
namespace Com.Quorvel.Hexaform.Storage;

/// <summary>Inserts one row.</summary>
public class HXSqliteScriptInsert(string table, IReadOnlyList<string> keys, IReadOnlyList<object?> values) : HXSqliteScript
{
    public const string TAG = nameof(HXSqliteScriptInsert);

    /// <summary>
    /// InsertStatement throws for empty or unequal lists, so such input fails in the constructor,
    /// not in ExecuteScript's result.
    /// </summary>
    private readonly string mQueryInsert = InsertStatement(table, keys, values);
    private readonly string[] mValues = [.. values.Select(HXSqliteUtilities.TextOf)];

    public override string ToString() => $"[ScriptInsert] '{mQueryInsert}'";

    protected override bool Run(SqliteDatabase db, out DataTable? rows)
    {
        rows = null;
        db.ExecuteNonQuery(mQueryInsert, mValues);
        return true;
    }
}
