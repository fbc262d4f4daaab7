/*
 * Keeps the server's settings and moves them to and from a dictionary and a database table. Fields
 * is the one list of names and values behind both Parse and PersistInDb, while Unparse and
 * LoadFromDb name each value themselves, so a new setting must be added in all three places.
 * TestMode, inherited from the base class, is stored in the database but is not part of the
 * dictionary.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The intervals (in milliseconds) and photo limits (in pixels) that the server gives the framework.</summary>
public class HXSettings : HXSettingsCommon, IHXPersistent, IHXParsable
{
    /// <summary>
    /// Has no key columns, so all instances share the same stored settings and one static object
    /// serves them.
    /// </summary>
    private static readonly HXRows TABLE = new("Settings");

    public long TimeOutBeforeNodeIsInactive { get; set; }
    public long UpdateNodePositionIntervalTime { get; set; }
    public long UpdateDeviceInfoIntervalTime { get; set; }
    public long GetPlayerListIntervalTime { get; set; }
    /// <summary>
    /// The only interval with an initial value: a newly made object has 2000 ms here and 0 in the
    /// others until it is unparsed or loaded.
    /// </summary>
    public long GetNodeListIntervalTime { get; set; } = 2000;
    public int PlayerPhotoMaxWidth { get; set; }
    public int PlayerPhotoMaxHeight { get; set; }

    /// <summary>
    /// Built on each access, so it holds the values of that moment.
    /// </summary>
    private (string, object?)[] Fields =>
    [
        ("TimeOutBeforeNodeIsInactive", TimeOutBeforeNodeIsInactive),
        ("UpdateNodePositionIntervalTime", UpdateNodePositionIntervalTime),
        ("UpdateDeviceInfoIntervalTime", UpdateDeviceInfoIntervalTime),
        ("GetPlayerListIntervalTime", GetPlayerListIntervalTime),
        ("GetNodeListIntervalTime", GetNodeListIntervalTime),
        ("PlayerPhotoMaxWidth", PlayerPhotoMaxWidth),
        ("PlayerPhotoMaxHeight", PlayerPhotoMaxHeight),
    ];

    public static HXSettings CreateFromParsed(Dictionary<string, object?> parsedObject) => new HXSettings().Unparsed(parsedObject);

    public static void CreateFromDatabase(HXSqliteDatabaseQueue sqlDb, Action<HXSettings?>? onFinished) =>
        sqlDb.LoadOrNull(new HXSettings(), onFinished);

    public virtual Dictionary<string, object?> Parse() => Fields.ToDictionary();

    public virtual void Unparse(Dictionary<string, object?> parsedObject)
    {
        // Missing keys get these fixed fallbacks, not the current values, so a partial dictionary
        // resets what it leaves out. Without its key this timeout becomes 60000 ms, one minute,
        // even if it was 90000 before.
        TimeOutBeforeNodeIsInactive = TryGetChildLong(parsedObject, "TimeOutBeforeNodeIsInactive", 60000);
        UpdateNodePositionIntervalTime = TryGetChildLong(parsedObject, "UpdateNodePositionIntervalTime", 3000);
        UpdateDeviceInfoIntervalTime = TryGetChildLong(parsedObject, "UpdateDeviceInfoIntervalTime", 60000);
        GetPlayerListIntervalTime = TryGetChildLong(parsedObject, "GetPlayerListIntervalTime", 3000);
        // The fallback differs from the initial value: an unparsed object without this key has
        // 3000 ms, a new one 2000.
        GetNodeListIntervalTime = TryGetChildLong(parsedObject, "GetNodeListIntervalTime", 3000);
        PlayerPhotoMaxWidth = TryGetChildInt(parsedObject, "PlayerPhotoMaxWidth", 800);
        PlayerPhotoMaxHeight = TryGetChildInt(parsedObject, "PlayerPhotoMaxHeight", 800);
    }

    /// <summary>
    /// TestMode is put in front of the shared fields here, which keeps it out of Parse.
    /// </summary>
    public virtual void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        TABLE.Save([("TestMode", TestMode), .. Fields])(sqlDb, onFinished);

    public virtual void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => TABLE.Load(row =>
    {
        // Set through the property, so a stored value that differs from the present one raises
        // OnTestModeChanged. Its handlers run before the values below are loaded.
        TestMode = row.GetBoolean("TestMode");
        TimeOutBeforeNodeIsInactive = row.GetLong("TimeOutBeforeNodeIsInactive");
        UpdateNodePositionIntervalTime = row.GetLong("UpdateNodePositionIntervalTime");
        UpdateDeviceInfoIntervalTime = row.GetLong("UpdateDeviceInfoIntervalTime");
        GetPlayerListIntervalTime = row.GetLong("GetPlayerListIntervalTime");
        GetNodeListIntervalTime = row.GetLong("GetNodeListIntervalTime");
        PlayerPhotoMaxWidth = row.GetInteger("PlayerPhotoMaxWidth");
        PlayerPhotoMaxHeight = row.GetInteger("PlayerPhotoMaxHeight");
    })(sqlDb, onFinished);

    /// <summary>
    /// With no key to tell instances apart, deleting this object's settings is the same as deleting
    /// them all.
    /// </summary>
    public virtual void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => DeleteAllInDb(sqlDb, onFinished);

    public static void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => TABLE.Delete()(sqlDb, onFinished);
}
