namespace Com.Quorvel.Hexaform.Data;

/// <summary>Several writing scripts that take effect together or not at all.</summary>
internal sealed class HXSqliteScriptTransaction(IHXSqliteScript[] scripts) : IHXSqliteScript
{
    public HXSqliteResult ExecuteScript(SqliteDatabase db)
    {
        bool Run(IHXSqliteScript script) => script.ExecuteScript(db).IsSucces;

        var committed = Run(new HXSqliteScriptSingle("BEGIN")) && scripts.All(Run) && Run(new HXSqliteScriptSingle("COMMIT"));
        if (!committed)
            Run(new HXSqliteScriptSingle("ROLLBACK"));
        return new(committed ? HXSqliteResult.HXSqliteResultState.Success : HXSqliteResult.HXSqliteResultState.Failed, this, null);
    }

    public override string ToString() => "[ScriptTransaction] " + string.Join<IHXSqliteScript>("; ", scripts);
}
