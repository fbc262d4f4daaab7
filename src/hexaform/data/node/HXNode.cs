/*
 * Describes one device in a game and moves that record between an object, a dictionary and a row
 * of the Node table. The row key comes from the three parts of Id, so Id must be set before
 * saving, loading or deleting. ActiveStatus is treated apart: it goes to the database but not into
 * the dictionary, and CopyFrom can leave it alone, so data from elsewhere need not overwrite this
 * device's own judgement.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The full record of one device in a game, keyed by its node id.</summary>
public class HXNode : IHXPersistent, IHXParsable
{
    public virtual HXNodeId Id { get; set; }
    public virtual HXNodeTypeEnum Type { get; set; }
    public virtual HXNodeStatusEnum Status { get; set; }
    public virtual long LastActiveTimestamp { get; set; }
    public virtual HXPosition? Position { get; set; }
    public virtual double PositionAccuracy { get; set; }

    /// <summary>Judged on this device, so not part of the JSON.</summary>
    public virtual HXNodeActiveStatusEnum ActiveStatus { get; set; }

    /// <summary>
    /// Built from the present Id on each access; after a change of Id, later calls address a
    /// different row.
    /// </summary>
    private HXRows Row => new("Node", Id.Columns);

    /// <summary>
    /// Counts as active from the current synchronised time. Status is not set and so starts at 0,
    /// which is Pending, and Position starts as null.
    /// </summary>
    public static HXNode Create(HXNodeId nodeId) => new()
    {
        Id = nodeId,
        Type = HXNodeTypeEnum.Unknown,
        ActiveStatus = HXNodeActiveStatusEnum.Active,
        LastActiveTimestamp = HXTime.Instance.SyncedTimeInMilliseconds,
    };

    public static HXNode CreateFromParsed(Dictionary<string, object?> parsedObject) => new HXNode().Unparsed(parsedObject);

    public static void CreateFromDatabase(HXSqliteDatabaseQueue sqlDb, Action<HXNode?>? onFinished, HXNodeId id) =>
        sqlDb.LoadOrNull(new HXNode { Id = id }, onFinished);

    public virtual void CopyFrom(HXNode node) => CopyFrom(node, true);

    /// <summary>
    /// Pass false to take over another node's data while keeping the local ActiveStatus. The
    /// position is copied into a new object, so later changes to one node's position do not reach
    /// the other.
    /// </summary>
    public virtual void CopyFrom(HXNode node, bool overwriteLocalFields)
    {
        Id = node.Id;
        Type = node.Type;
        Status = node.Status;
        LastActiveTimestamp = node.LastActiveTimestamp;
        Position = node.Position is null ? null : new HXPosition(node.Position);
        PositionAccuracy = node.PositionAccuracy;
        if (overwriteLocalFields)
            ActiveStatus = node.ActiveStatus;
    }

    /// <summary>
    /// Enums are written as numbers. A null position keeps its key with a null value, which tells
    /// Unparse to clear the position.
    /// </summary>
    public virtual Dictionary<string, object?> Parse() => new()
    {
        ["Id"] = Id.Parse(),
        ["Type"] = (int)Type,
        ["Status"] = (int)Status,
        ["LastActiveTimestamp"] = LastActiveTimestamp,
        ["Position"] = Position?.Parse(),
        ["PositionAccuracy"] = PositionAccuracy,
    };

    public virtual void Unparse(Dictionary<string, object?> parsedObject)
    {
        Id = GetChildHXNodeId(parsedObject, "Id");
        // Status and the other simple values fall back to what the node already has, so a partial
        // dictionary updates only what it names; Id is read without such a fallback.
        Status = (HXNodeStatusEnum)parsedObject.IntOr("Status", (int)Status);
        Type = (HXNodeTypeEnum)parsedObject.IntOr("Type", (int)Type);
        LastActiveTimestamp = parsedObject.LongOr("LastActiveTimestamp", LastActiveTimestamp);
        // Three cases: no key keeps the old position, a key without a dictionary clears it, and a
        // key with one replaces it.
        if (parsedObject.ContainsKey("Position"))
            Position = GetChildDict(parsedObject, "Position") is { } position ? HXPosition.CreateFromParsed(position) : null;
        PositionAccuracy = parsedObject.DoubleOr("PositionAccuracy", PositionAccuracy);
    }

    /// <summary>
    /// The position is spread over two number columns, and a null position is written as 0 and 0.
    /// </summary>
    public virtual void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Save(
        ("Type", Type),
        ("Status", Status),
        ("LastActiveTimestamp", LastActiveTimestamp),
        ("PositionLatitude", Position?.Latitude ?? 0),
        ("PositionLongitude", Position?.Longitude ?? 0),
        ("PositionAccuracy", PositionAccuracy),
        ("ActiveStatus", ActiveStatus))(sqlDb, onFinished);

    public virtual void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Load(row =>
    {
        // The key parts are read back from the row too, with the same column names that were used
        // to find it.
        Id = HXNodeId.FromRow(row);
        Type = (HXNodeTypeEnum)row.GetInteger("Type");
        Status = (HXNodeStatusEnum)row.GetInteger("Status");
        LastActiveTimestamp = row.GetLong("LastActiveTimestamp");
        // Longitude goes first in this constructor, the reverse of the column order in
        // PersistInDb.
        Position = new HXPosition(row.GetDouble("PositionLongitude"), row.GetDouble("PositionLatitude"));
        PositionAccuracy = row.GetDouble("PositionAccuracy");
        ActiveStatus = (HXNodeActiveStatusEnum)row.GetInteger("ActiveStatus");
    })(sqlDb, onFinished);

    public virtual void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Delete()(sqlDb, onFinished);

    public static void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => HXRows.DeleteAll("Node")(sqlDb, onFinished);
}
