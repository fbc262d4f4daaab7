namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Several writing scripts that take effect together or not at all.</summary>
internal sealed class HXSqliteScriptTransaction(IHXSqliteScript[] scripts) : HXSqliteScript
{
    /// <summary>Keeps what the work wrote only when it returns true. A savepoint, unlike BEGIN, may stand inside another.</summary>
    public static bool Commit(SqliteDatabase db, Func<bool> work)
    {
        db.ExecuteNonQuery("SAVEPOINT scripts");
        var isKept = false;
        try
        {
            if (work())
            {
                db.ExecuteNonQuery("RELEASE scripts");
                isKept = true;
            }
            return isKept;
        }
        finally
        {
            if (!isKept)
            {
                db.ExecuteNonQuery("ROLLBACK TO scripts");
                db.ExecuteNonQuery("RELEASE scripts");
            }
        }
    }

    public override string ToString() => "[ScriptTransaction] " + string.Join<IHXSqliteScript>("; ", scripts);

    protected override bool Run(SqliteDatabase db, out DataTable? rows)
    {
        rows = null;
        return Commit(db, () => scripts.All(script => script.ExecuteScript(db).IsSucces));
    }
}
