namespace Com.Quorvel.Hexaform.Storage;

/// <summary>A record that is saved, loaded and deleted through a database queue, reporting success on the main thread.</summary>
public interface IHXPersistent
{
    void PersistInDb(HXSqliteDatabaseQueue queue, Action<bool>? onFinished);

    void LoadFromDb(HXSqliteDatabaseQueue queue, Action<bool>? onFinished);

    void DeleteInDb(HXSqliteDatabaseQueue queue, Action<bool>? onFinished);
}
