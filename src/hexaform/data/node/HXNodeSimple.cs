/*
 * Carries one device's account, activity times and position between three forms: the object, a
 * dictionary for exchange and a row of the Node table. Parse and Unparse use the same key names,
 * so a key renamed in one must be renamed in the other, and likewise the columns of PersistInDb
 * and LoadFromDb. The row is found by Id, which LoadFromDb does not read back, so the caller sets
 * Id before loading.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>A device in a game as the game service sends it, keyed by the service's node number.</summary>
public class HXNodeSimple : IHXPersistent, IHXParsable
{
    public virtual int Id { get; set; }
    public virtual int AccountId { get; set; }
    public virtual HXAccountCenterTypeEnum AccountCenterType { get; set; }
    public virtual int DeviceId { get; set; }
    public virtual long LastActiveTimestamp { get; set; }
    public virtual long LastLoginTimestamp { get; set; }
    public virtual HXPosition? Position { get; set; }
    public virtual double PositionAccuracy { get; set; }

    /// <summary>Judged on this device; neither sent nor stored.</summary>
    public virtual HXNodeActiveStatusEnum ActiveStatus { get; set; }

    /// <summary>
    /// Built anew on each access, so it takes the Id of that moment; an Id changed later leads to
    /// another row.
    /// </summary>
    private HXRows Row => new("Node", ("Id", Id));

    public virtual Dictionary<string, object?> Parse() => new()
    {
        ["Id"] = Id,
        ["AccountId"] = AccountId,
        ["AccountCenterType"] = (int)AccountCenterType,
        ["DeviceId"] = DeviceId,
        ["LastActiveTimestamp"] = LastActiveTimestamp,
        ["LastLoginTimestamp"] = LastLoginTimestamp,
        ["Position"] = Position?.Parse(),
        ["PositionAccuracy"] = PositionAccuracy,
    };

    public virtual void Unparse(Dictionary<string, object?> parsedObject)
    {
        Id = GetChildInt(parsedObject, "Id");
        AccountId = GetChildInt(parsedObject, "AccountId");
        AccountCenterType = (HXAccountCenterTypeEnum)GetChildInt(parsedObject, "AccountCenterType");
        DeviceId = GetChildInt(parsedObject, "DeviceId");
        LastActiveTimestamp = GetChildLong(parsedObject, "LastActiveTimestamp");
        LastLoginTimestamp = GetChildLong(parsedObject, "LastLoginTimestamp");
        Position = TryGetChildHXPosition(parsedObject, "Position");
        PositionAccuracy = GetChildDouble(parsedObject, "PositionAccuracy");
    }

    /// <summary>
    /// The position is split over two columns. A null position is written as 0 and 0 and is loaded
    /// as a position at 0, 0, not as null.
    /// </summary>
    public virtual void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Save(
        ("AccountId", AccountId),
        ("AccountCenterType", AccountCenterType),
        ("DeviceId", DeviceId),
        ("LastActiveTimestamp", LastActiveTimestamp),
        ("LastLoginTimestamp", LastLoginTimestamp),
        ("PositionLatitude", Position?.Latitude ?? 0),
        ("PositionLongitude", Position?.Longitude ?? 0),
        ("PositionAccuracy", PositionAccuracy))(sqlDb, onFinished);

    public virtual void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Load(row =>
    {
        AccountId = row.GetInteger("AccountId");
        AccountCenterType = (HXAccountCenterTypeEnum)row.GetInteger("AccountCenterType");
        DeviceId = row.GetInteger("DeviceId");
        LastActiveTimestamp = row.GetLong("LastActiveTimestamp");
        LastLoginTimestamp = row.GetLong("LastLoginTimestamp");
        // Longitude comes first in this constructor; both are doubles, so swapping them would
        // compile and misplace the node.
        Position = new HXPosition(row.GetDouble("PositionLongitude"), row.GetDouble("PositionLatitude"));
        PositionAccuracy = row.GetDouble("PositionAccuracy");
    })(sqlDb, onFinished);

    /// <summary>
    /// Throws at once, before the queue is used, so onFinished is not called.
    /// </summary>
    public void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        throw new NotImplementedException("A simple node is not deleted on its own.");
}
