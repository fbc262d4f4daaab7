/*
 * Holds the basic facts of a game and converts them from and to parsed objects and the GameData
 * table. Unparse fills the record from a parsed object, and Parse gives back plain values with
 * enums as numbers. CommonColumns and ReadCommonColumns are the matching write and read halves
 * that the derived record shares, while each class adds its own columns around them. Database work
 * starts from Row, which is keyed by Id, so Id has to be right before a save or load.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Where a game is in its life.</summary>
public enum HXGameStatusEnum { Pending = 0, Running = 1, Finished = 2 }

/// <summary>The base record of one game, as the game service sends it. Times are milliseconds since 1970.</summary>
public class HXGameDataBase(int gameId) : IHXPersistent, IHXParsable
{
    /// <summary>
    /// Gives Id 0 until Unparse or an object initializer sets the real one.
    /// </summary>
    public HXGameDataBase() : this(0)
    {
    }

    public int Id { get; set; } = gameId;
    public virtual string? Name { get; set; }
    public virtual int GameSessionId { get; set; }
    public virtual int ScenarioId { get; set; }
    public virtual long StartTime { get; set; }
    public virtual long EndTime { get; set; }
    public virtual long CreationTime { get; set; }
    public virtual HXGameStatusEnum Status { get; set; }
    public virtual int CreatorAccountId { get; set; }
    public virtual HXAccountCenterTypeEnum CreatorAccountCenterType { get; set; }
    public virtual string? CreatorName { get; set; }
    public virtual int? HostNodeId { get; set; }
    public long LastReceivedPollingSqn { get; set; }

    /// <summary>
    /// Built anew on each use, so it follows a change of Id.
    /// </summary>
    private protected HXRows Row => new("GameData", ("Id", Id));

    /// <summary>The columns that this record and <see cref="HXGameData"/> both write.</summary>
    private protected (string, object?)[] CommonColumns =>
    [
        ("Name", Name), ("GameSessionId", GameSessionId), ("ScenarioId", ScenarioId), ("StartTime", StartTime),
        ("CreationTime", CreationTime), ("Status", Status), ("CreatorAccountId", CreatorAccountId),
        ("CreatorAccountCenterType", CreatorAccountCenterType), ("CreatorName", CreatorName),
    ];

    /// <summary>
    /// Virtual so that a derived record can copy this dictionary and add its own keys, as
    /// HXGameData does.
    /// </summary>
    public virtual Dictionary<string, object?> Parse() => new()
    {
        ["Id"] = Id,
        ["Name"] = Name,
        ["GameSessionId"] = GameSessionId,
        ["ScenarioId"] = ScenarioId,
        ["StartTime"] = StartTime,
        ["CreationTime"] = CreationTime,
        ["Status"] = (int)Status,
        ["CreatorAccountId"] = CreatorAccountId,
        ["CreatorAccountCenterType"] = (int)CreatorAccountCenterType,
        ["CreatorName"] = CreatorName,
        ["HostNodeId"] = HostNodeId,
    };

    /// <summary>
    /// Fields are not treated alike when a key is missing: some take a fallback, while Status and
    /// CreationTime keep what the record already holds.
    /// </summary>
    public virtual void Unparse(Dictionary<string, object?> parsedObject)
    {
        Id = TryGetChildInt(parsedObject, "Id");
        Name = TryGetChildString(parsedObject, "Name", null);
        GameSessionId = TryGetChildInt(parsedObject, "GameSessionId");
        ScenarioId = TryGetChildInt(parsedObject, "ScenarioId");
        StartTime = TryGetChildLong(parsedObject, "StartTime");

        // A number in CreationTime wins over the text in CreatedDate. With neither, the old value
        // stays and a warning is logged, so a reused record can keep an earlier time.
        if (parsedObject.ContainsKey("CreationTime"))
            CreationTime = TryGetChildLong(parsedObject, "CreationTime");
        else if (parsedObject.TextOr("CreatedDate", null) is { } createdDate)
            CreationTime = ToMilliseconds(createdDate);
        else
            HXLog.Warning(nameof(HXGameDataBase), 3, "CreatedDate not present");
        // A missing or empty EndDate gives 0, even if the record held an end time before; 0
        // therefore stands for no known end.
        EndTime = parsedObject.TextOr("EndDate", null) is { Length: > 0 } endDate ? ToMilliseconds(endDate) : 0;

        CreatorAccountId = TryGetChildInt(parsedObject, "CreatorAccountId");
        CreatorAccountCenterType =
            (HXAccountCenterTypeEnum)TryGetChildInt(parsedObject, "CreatorAccountCenterType", (int)HXAccountCenterTypeEnum.Oxbrook);
        CreatorName = parsedObject.TextOr("CreatorName", "-");
        // The cast does not check the range: a number outside 0 to 2 is kept as a status without a
        // name.
        Status = (HXGameStatusEnum)parsedObject.IntOr("Status", (int)Status);
        HostNodeId = TryGetChildIntNullable(parsedObject, "HostNodeId");
    }

    /// <summary>
    /// Adds the two columns that only the base form of the record stores in the game row.
    /// </summary>
    public virtual void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        Row.Save([.. CommonColumns, ("HostNodeId", HostNodeId), ("LastReceivedPollingSqn", LastReceivedPollingSqn)])(sqlDb, onFinished);

    /// <summary>
    /// Names a single column, so progress in polling can be saved without writing the rest of the
    /// record.
    /// </summary>
    public virtual void PersistLastReceivedPollingSqnInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        Row.Save(("LastReceivedPollingSqn", LastReceivedPollingSqn))(sqlDb, onFinished);

    /// <summary>
    /// Id is not read back, since it is the key by which the row was found. The two extra columns
    /// match those that PersistInDb adds.
    /// </summary>
    public virtual void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Load(row =>
    {
        ReadCommonColumns(row);
        HostNodeId = row.GetIntegerNullable("HostNodeId");
        LastReceivedPollingSqn = row.GetLong("LastReceivedPollingSqn");
    })(sqlDb, onFinished);

    /// <summary>
    /// Throws at once and never calls onFinished; deleting needs a derived record that overrides
    /// this, as HXGameData does to remove its dependent rows too.
    /// </summary>
    public virtual void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        throw new NotImplementedException("A base game record is not deleted on its own.");

    /// <summary>
    /// Names and types must match CommonColumns, and a column added to one belongs in the other.
    /// Enums come back by a cast from their number.
    /// </summary>
    private protected void ReadCommonColumns(HXSqliteResult row)
    {
        Name = row.GetString("Name");
        GameSessionId = row.GetInteger("GameSessionId");
        ScenarioId = row.GetInteger("ScenarioId");
        StartTime = row.GetLong("StartTime");
        CreationTime = row.GetLong("CreationTime");
        Status = (HXGameStatusEnum)row.GetInteger("Status");
        CreatorAccountId = row.GetInteger("CreatorAccountId");
        CreatorAccountCenterType = (HXAccountCenterTypeEnum)row.GetInteger("CreatorAccountCenterType");
        CreatorName = row.GetString("CreatorName");
    }

    /// <summary>
    /// Turns the server's date text into the number form of the other time fields, so that they can
    /// be compared directly.
    /// </summary>
    private static long ToMilliseconds(string serverTime) => HXTimeUtil.ToLong(HXTimeUtil.ParseServerTimeStringToDate(serverTime));
}
