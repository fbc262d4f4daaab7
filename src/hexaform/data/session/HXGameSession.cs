/*
 * Keeps one game session as a record and manages the static database and queue that sessions are
 * stored in. The database is opened and the queue created on first use; closing, deleting and
 * archiving go through ReleaseDatabase, after which the next use starts afresh. The record travels
 * as JSON through Parse and Unparse and as a row of the GameSession table through steps built from
 * Row, which searches by Id. Lists and text maps are flattened to a single column, and Recode
 * protects the map's contents on the way in and out.
 */
using System.Diagnostics.CodeAnalysis;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Where a session is in its life.</summary>
public enum HXGameSessionStatusEnum { Pending = 0, Paused = 1, Running = 2, Finished = 3, Deleted = 4 }

/// <summary>The games that one account runs one after another, and the database in which sessions are kept.</summary>
public class HXGameSession : IHXPersistent, IHXParsable
{
    public const int HX_GAME_SESSION_CURRENT_DATABASE_VERSION = 5;
    /// <summary>
    /// Used as the path of the database itself; the version is passed separately.
    /// </summary>
    public const string HX_GAME_SESSION_DATABASE_VERSION_FILE = "HXData/GameSessionDB.db";
    private const string TABLE = "GameSession";

    private static SqliteDatabase? mGameSessionDb;
    private static HXSqliteDatabaseQueue? mGameSessionDbQueue;

    /// <summary>
    /// Makes a reset of the runtime forget both statics, so that the next run does not pick up
    /// objects of the previous one.
    /// </summary>
    static HXGameSession() => Runtime.WhenReset(() => (mGameSessionDb, mGameSessionDbQueue) = (null, null));

    public static SqliteDatabase GameSessionDb =>
        mGameSessionDb ??= new SqliteDatabase(HX_GAME_SESSION_DATABASE_VERSION_FILE, HX_GAME_SESSION_CURRENT_DATABASE_VERSION);

    /// <summary>The queue that the application installed, else one over <see cref="GameSessionDb"/>.</summary>
    [AllowNull]
    public static HXSqliteDatabaseQueue GameSessionDbQueue
    {
        // A queue that is missing or no longer alive is replaced and the new one kept. Assigning
        // null therefore only means that the next read creates a queue over GameSessionDb.
        get => mGameSessionDbQueue.IsAlive() ? mGameSessionDbQueue : mGameSessionDbQueue = HXSqliteDatabaseQueue.Initialize(GameSessionDb);
        set => mGameSessionDbQueue = value;
    }

    public int Id { get; set; }
    public string? Code { get; set; }
    public int CreatedAccountId { get; set; }
    public HXAccountCenterTypeEnum AccountCenterType { get; set; }
    public int DesignId { get; set; }
    public string? EmergencyNumber { get; set; }
    public HXGameSessionStatusEnum Status { get; set; }
    public long StartTime { get; set; }
    /// <summary>
    /// Null turns into an empty list on assignment, so Parse, PersistInDb and ToString can use the
    /// list without a check.
    /// </summary>
    [AllowNull] public List<int> GameIdList { get; set => field = value ?? []; } = [];
    public Dictionary<string, string>? Properties { get; set; }

    private HXRows Row => new(TABLE, ("Id", Id));

    public static void CloseGameSessionDatabase() => ReleaseDatabase();

    /// <summary>
    /// Deletes only a database that GameSessionDb has opened since the last release; without one,
    /// nothing happens.
    /// </summary>
    public static void DeleteGameSessionDatabase() => ReleaseDatabase()?.DeleteDatabase();

    public static void ArchiveGameSessionDatabase(string archiveName) => ReleaseDatabase()?.ArchiveDatabase(archiveName);

    public static HXGameSession CreateFromParsed(Dictionary<string, object?> parsedObject) => new HXGameSession().Unparsed(parsedObject);

    /// <summary>Gives the stored session when there is exactly one.</summary>
    public static void CreateFromDatabase(HXSqliteDatabaseQueue sqlDb, Action<HXGameSession?>? onFinished) =>
        new HXRows(TABLE).Select(sqlDb, rows =>
        {
            // Without a key, the select returns the whole table. Two rows give a warning and null,
            // no row gives null silently, and one row goes on to the load.
            if (rows.RowCount > 1)
                HXLog.Warning(nameof(HXGameSession), 3, "Multiple gamesessions in database");

            // Step has to move onto the row before its Id can be read. The Id then starts a second
            // query, which fills the session.
            if (rows.RowCount == 1 && rows.Step())
                CreateFromDatabase(sqlDb, onFinished, rows.GetInteger("Id"));
            else
                onFinished?.Invoke(null);
        });

    public static void CreateFromDatabase(HXSqliteDatabaseQueue sqlDb, Action<HXGameSession?>? onFinished, int id) =>
        sqlDb.LoadOrNull(new HXGameSession { Id = id }, onFinished);

    /// <summary>
    /// The creator's key here is "CreatorAccountId", while the column in the table is
    /// "CreatedAccountId"; Unparse and LoadFromDb each rely on their own spelling.
    /// </summary>
    public virtual Dictionary<string, object?> Parse() => new()
    {
        ["Id"] = Id,
        ["Code"] = Code,
        ["CreatorAccountId"] = CreatedAccountId,
        ["AccountCenterType"] = (int)AccountCenterType,
        ["DesignId"] = DesignId,
        ["EmergencyNumber"] = EmergencyNumber,
        ["StartTime"] = StartTime,
        ["Status"] = (int)Status,
        ["GameIdList"] = GameIdList.ConvertAll<object?>(id => id),
        ["Properties"] = Properties?.ToDictionary(entry => entry.Key, entry => (object?)entry.Value),
    };

    public virtual void Unparse(Dictionary<string, object?> parsedObject)
    {
        Id = GetChildInt(parsedObject, "Id");
        Code = GetChildString(parsedObject, "Code");
        CreatedAccountId = TryGetChildInt(parsedObject, "CreatorAccountId");
        AccountCenterType =
            (HXAccountCenterTypeEnum)TryGetChildInt(parsedObject, "AccountCenterType", (int)HXAccountCenterTypeEnum.Oxbrook);
        StartTime = TryGetChildLong(parsedObject, "StartTime");
        Status = (HXGameSessionStatusEnum)TryGetChildInt(parsedObject, "Status");
        // DesignId, GameIdList and Properties change only when their key is present, so a partial
        // object leaves them alone. StartTime and Status, in contrast, are assigned every time.
        if (parsedObject.ContainsKey("DesignId"))
            DesignId = TryGetChildInt(parsedObject, "DesignId");
        EmergencyNumber = parsedObject.TextOr("EmergencyNumber", EmergencyNumber);
        if (parsedObject.ContainsKey("GameIdList"))
            GameIdList = TryGetChildIntList(parsedObject, "GameIdList") ?? [];
        if (parsedObject.ContainsKey("Properties"))
        {
            // A key that is present without a map empties Properties, and a null value inside the
            // map becomes an empty text.
            var properties = TryGetChildDict(parsedObject, "Properties", false) ?? [];
            Properties = properties.Keys.ToDictionary(key => key, key => GetChildString(properties, key) ?? "");
        }
    }

    /// <summary>
    /// Enums are passed as they are, since HXRows stores their numbers: Running is written as 2.
    /// Null Properties are written like an empty map, so the row does not tell the two apart.
    /// </summary>
    public void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Save(
        ("Code", Code),
        ("CreatedAccountId", CreatedAccountId),
        ("AccountCenterType", AccountCenterType),
        ("DesignId", DesignId),
        ("EmergencyNumber", EmergencyNumber),
        ("StartTime", StartTime),
        ("Status", Status),
        ("GameIdList", HXSqliteUtilities.ListToString(GameIdList)),
        ("Properties", HXSqliteUtilities.DictToString(Recode(Properties ?? [], Uri.EscapeDataString))))(sqlDb, onFinished);

    public void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Load(row =>
    {
        Code = row.GetString("Code");
        CreatedAccountId = row.GetInteger("CreatedAccountId");
        AccountCenterType = (HXAccountCenterTypeEnum)row.GetInteger("AccountCenterType");
        DesignId = row.GetInteger("DesignId");
        EmergencyNumber = row.GetString("EmergencyNumber");
        StartTime = row.GetLong("StartTime");
        Status = (HXGameSessionStatusEnum)row.GetInteger("Status");
        GameIdList = HXSqliteUtilities.StringToListInt(row.GetString("GameIdList"));
        // The text is split into entries first and unescaped afterwards. The other way round, a
        // separator inside a property would be taken for a real one.
        Properties = Recode(HXSqliteUtilities.StringToDictStringString(row.GetString("Properties")), Uri.UnescapeDataString);
    })(sqlDb, onFinished);

    public void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Delete()(sqlDb, onFinished);

    public static void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => HXRows.DeleteAll(TABLE)(sqlDb, onFinished);

    public override string ToString() =>
        $"[HXGameSession: Id={Id}, CreatedAccountId={CreatedAccountId}, Code={Code}, DesignId={DesignId}, Status={Status}, " +
        $"StartTime={StartTime}, GameIdList={HXSqliteUtilities.ListToString(GameIdList)}]";

    // The stored form of a text map has no escaping of its own, and a property may hold its separators.
    private static Dictionary<string, string> Recode(Dictionary<string, string> map, Func<string, string> recode) =>
        map.ToDictionary(entry => recode(entry.Key), entry => recode(entry.Value));

    /// <summary>
    /// Closes the queue before handing over the database, so that the caller can delete or archive
    /// it with no queue at work on it. Gives null when GameSessionDb has not been opened, which is
    /// why callers use a conditional call.
    /// </summary>
    private static SqliteDatabase? ReleaseDatabase()
    {
        if (mGameSessionDbQueue.IsAlive())
            mGameSessionDbQueue.Close();
        // Kept in a local because the next line clears the field.
        var database = mGameSessionDb;
        (mGameSessionDb, mGameSessionDbQueue) = (null, null);
        return database;
    }
}
