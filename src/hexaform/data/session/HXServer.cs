/*
 * Holds one server record and moves it between three forms: this object, a dictionary keyed by
 * field name, and a row of the Server table. Id is the row's key, so it must be set before a load,
 * save or delete; CreateFromDatabase sets it on a fresh object before asking the queue to fill in
 * the rest. The database methods hand their work to the queue, and the outcome comes through
 * onFinished.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>One machine on which services run.</summary>
public class HXServer : IHXPersistent, IHXParsable
{
    public int Id { get; set; }
    public string? Url { get; set; }
    public string? Description { get; set; }

    /// <summary>
    /// Built anew on each access, so it addresses the row of the Id held at that moment.
    /// </summary>
    private HXRows Row => new("Server", ("Id", Id));

    public static HXServer CreateFromParsed(Dictionary<string, object?>? parsedObject) => new HXServer().Unparsed(parsedObject);

    public static void CreateFromDatabase(HXSqliteDatabaseQueue sqlDb, Action<HXServer?>? onFinished, int id) =>
        sqlDb.LoadOrNull(new HXServer { Id = id }, onFinished);

    public virtual Dictionary<string, object?> Parse() => new() { ["Id"] = Id, ["Url"] = Url, ["Description"] = Description };

    public virtual void Unparse(Dictionary<string, object?> parsedObject)
    {
        Id = GetChildInt(parsedObject, "Id");
        Url = TryGetChildString(parsedObject, "Url");
        Description = TryGetChildString(parsedObject, "Description");
    }

    public void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        Row.Save(("Url", Url), ("Description", Description))(sqlDb, onFinished);

    public void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        Row.Load(row => (Url, Description) = (row.GetString("Url"), row.GetString("Description")))(sqlDb, onFinished);

    public void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Delete()(sqlDb, onFinished);

    public static void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        HXRows.DeleteAll("Server")(sqlDb, onFinished);

    public override string ToString() => $"[HXServer: Id={Id}, Url={Url}, Description={Description}]";
}
