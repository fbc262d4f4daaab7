/*
 * Describes one service and converts it to and from a dictionary and a row of the Service table.
 * CreateFromParsed fills a fresh object through Unparsed; CreateFromDatabase sets only the Id, and
 * the load fills in the rest by that key. The service type is written to the dictionary as a
 * number and read as one from the row, so the numeric values of HXServiceTypeEnum are part of the
 * data format and must not be renumbered.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The kinds of service that a server can offer.</summary>
public enum HXServiceTypeEnum { Unknown = 0, GameService = 1, GameAdminService = 2, FileUploadService = 3 }

/// <summary>One service, with the path parts before and after the version code in its address.</summary>
public class HXService : IHXPersistent, IHXParsable
{
    public int Id { get; set; }
    public HXServiceTypeEnum ServiceType { get; set; }
    public string? Name { get; set; }
    public string? EndPointBase { get; set; }
    public string? EndPoint { get; set; }

    private HXRows Row => new("Service", ("Id", Id));

    public static HXService CreateFromParsed(Dictionary<string, object?>? parsedObject) => new HXService().Unparsed(parsedObject);

    public static void CreateFromDatabase(HXSqliteDatabaseQueue sqlDb, Action<HXService?>? onFinished, int id) =>
        sqlDb.LoadOrNull(new HXService { Id = id }, onFinished);

    public virtual Dictionary<string, object?> Parse() => new()
    {
        ["Id"] = Id,
        ["ServiceType"] = (int)ServiceType,
        ["Name"] = Name,
        ["EndPointBase"] = EndPointBase,
        ["EndPoint"] = EndPoint,
    };

    public virtual void Unparse(Dictionary<string, object?> parsedObject)
    {
        Id = GetChildInt(parsedObject, "Id");
        // A cast to an enum does not check the number: 2 becomes GameAdminService, while 9 is kept
        // as an unnamed value and not turned into Unknown.
        ServiceType = (HXServiceTypeEnum)TryGetChildInt(parsedObject, "ServiceType");
        Name = TryGetChildString(parsedObject, "Name");
        EndPointBase = TryGetChildString(parsedObject, "EndPointBase");
        EndPoint = TryGetChildString(parsedObject, "EndPoint");
    }

    public void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        Row.Save(("ServiceType", ServiceType), ("Name", Name), ("EndPointBase", EndPointBase), ("EndPoint", EndPoint))(sqlDb, onFinished);

    /// <summary>
    /// Id is left alone here, since it is the key by which the row is found. A field added to the
    /// save must be added here too, or it stays unset after a load.
    /// </summary>
    public void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Load(row =>
    {
        ServiceType = (HXServiceTypeEnum)row.GetInteger("ServiceType");
        Name = row.GetString("Name");
        EndPointBase = row.GetString("EndPointBase");
        EndPoint = row.GetString("EndPoint");
    })(sqlDb, onFinished);

    public void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Delete()(sqlDb, onFinished);

    public static void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        HXRows.DeleteAll("Service")(sqlDb, onFinished);

    public override string ToString() =>
        $"[HXService: Id={Id}, ServiceType={ServiceType}, Name={Name},  EndPointBase={EndPointBase}, EndPoint={EndPoint}]";
}
