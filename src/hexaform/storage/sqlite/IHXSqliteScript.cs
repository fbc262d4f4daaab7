namespace Com.Quorvel.Hexaform.Storage;

/// <summary>One unit of database work, which reports a failure in its result and never raises.</summary>
public interface IHXSqliteScript
{
    HXSqliteResult ExecuteScript(SqliteDatabase db);
}
