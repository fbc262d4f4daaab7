/*
 * Builds its DELETE text in the constructor and sends it when ExecuteScript of the base calls Run,
 * which hands back no rows.
 */
namespace Com.Quorvel.Hexaform.Storage;

/// <summary>Deletes all rows of a table, or those that match a where clause.</summary>
public class HXSqliteScriptDelete : HXSqliteScript
{
    public const string TAG = nameof(HXSqliteScriptDelete);

    private readonly string mQueryDelete;

    public HXSqliteScriptDelete(string table) => mQueryDelete = $"DELETE FROM {table}";

    /// <summary>
    /// The clause comes without the word WHERE and enters the statement as it stands; nothing is
    /// bound here.
    /// </summary>
    public HXSqliteScriptDelete(string table, string where) => mQueryDelete = $"DELETE FROM {table} WHERE {where}";

    public override string ToString() => $"[ScriptDelete] '{mQueryDelete}'";

    protected override bool Run(SqliteDatabase db, out DataTable? rows)
    {
        rows = null;
        db.ExecuteNonQuery(mQueryDelete);
        return true;
    }
}
