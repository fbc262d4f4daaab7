/*
 * Saves, loads and deletes a mission together with one row in a table of its kind; a derived class
 * supplies the table name, the columns and their reading.
 */
namespace Com.Quorvel.Hexaform.HXData.Mission;

/// <summary>A kind of mission whose own fields fit one row.</summary>
public abstract class HXMissionWithRow(string table) : HXMission
{
    protected abstract (string, object?)[] Columns { get; }

    public override void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.PersistInDb, RowsIn(table).Save(Columns));

    /// <summary>
    /// The kind's row is not read if loading the common row failed.
    /// </summary>
    public override void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunUntilFailure(onFinished, base.LoadFromDb, RowsIn(table).Load(ReadColumns));

    public override void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.DeleteInDb, RowsIn(table).Delete());

    protected abstract void ReadColumns(HXSqliteResult row);
}
