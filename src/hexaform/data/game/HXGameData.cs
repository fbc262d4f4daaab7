/*
 * Extends the base game record with hosts, players, limits and a sequence number for each polling
 * group, and moves it between parsed objects, memory and three database tables. The game row takes
 * the single values, one table the host nodes and another the sequence numbers, all tied to the
 * game by Id. Saving, loading and deleting are built as database steps that run on the given queue
 * and report through onFinished. Id must be set before any of them, since it selects the rows.
 */
using System.Diagnostics.CodeAnalysis;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The framework's full game record, with its hosts, limits and the last event received in each polling group.</summary>
public class HXGameData : HXGameDataBase
{
    private const string NODE_TABLE = "GameDataNode";
    private const string SQN_TABLE = "GameDataPollingGroupLastReceivedSqn";

    private long mMaxDuration;

    public event Action<HXGameData>? OnMaxDurationChanged;

    public virtual HXNodeId Host { get; set; }
    /// <summary>
    /// Null is stored as an empty list, so Parse and PersistInDb can go through it without a test.
    /// </summary>
    [AllowNull] public virtual List<HXNodeId> AdditionalHostList { get; set => field = value ?? []; } = [];
    public virtual int MaxNumberOfPlayers { get; set; }

    public virtual long MaxDuration
    {
        get => mMaxDuration;
        set
        {
            if (mMaxDuration == value)
                return;
            // Stored before the event, so listeners read the new limit from the record they are
            // handed.
            mMaxDuration = value;
            OnMaxDurationChanged?.Invoke(this);
        }
    }

    public virtual bool ForceTestLanguage { get; set; }
    public virtual int CurrentPlayerId { get; set; }
    [AllowNull] public virtual List<int> PlayerIdList { get; set => field = value ?? []; } = [];
    /// <summary>
    /// Maps a polling group's id to the last sequence number received in it; null becomes an empty
    /// dictionary.
    /// </summary>
    [AllowNull] public virtual Dictionary<int, long> PollingGroupLastReceivedSqnDictionary { get; set => field = value ?? []; } = [];
    public bool ScenarioLoaded { get; set; }

    /// <summary>
    /// Leaves the AdditionalHost flag out of the key, so replacing or deleting covers the main host
    /// and the additional ones together.
    /// </summary>
    private HXRows NodeRows => new(NODE_TABLE, ("GameId", Id));
    private HXRows SqnRows => new(SQN_TABLE, ("GameId", Id));

    public static HXGameData CreateFromParsed(Dictionary<string, object?> parsedObject) => new HXGameData().Unparsed(parsedObject);

    /// <summary>
    /// Starts from an empty record that has only its Id, which is all that loading needs to find
    /// the rows.
    /// </summary>
    public static void CreateFromDatabase(HXSqliteDatabaseQueue sqlDb, int id, Action<HXGameData?>? onFinished) =>
        sqlDb.LoadOrNull(new HXGameData { Id = id }, onFinished);

    /// <summary>The list also holds the games whose load failed.</summary>
    public static void CreateAllFromDatabase(HXSqliteDatabaseQueue sqlDb, Action<bool, List<HXGameData>>? onFinished) =>
        new HXRows("GameData").LoadRecords(sqlDb, row => new HXGameData { Id = row.GetInteger("Id") }, onFinished);

    public int? GetHostAccountId() => Host.AccountId;

    public override Dictionary<string, object?> Parse() => new(base.Parse())
    {
        ["Host"] = Host.Parse(),
        ["AdditionalHostList"] = HXRecordJson.ParseAll(AdditionalHostList),
        ["MaxNumberOfPlayers"] = MaxNumberOfPlayers,
        ["MaxDuration"] = MaxDuration,
    };

    /// <summary>
    /// Fields of this class that are missing from the object keep their present values, so a
    /// partial update does not wipe the hosts or limits.
    /// </summary>
    public override void Unparse(Dictionary<string, object?> parsedObject)
    {
        base.Unparse(parsedObject);
        if (parsedObject.ContainsKey("Host"))
            Host = TryGetChildHXNodeId(parsedObject, "Host");
        if (parsedObject.ContainsKey("AdditionalHostList"))
            AdditionalHostList = [.. parsedObject.ObjectsIn("AdditionalHostList").Select(HXNodeId.CreateFromParsed)];
        MaxNumberOfPlayers = parsedObject.IntOr("MaxNumberOfPlayers", MaxNumberOfPlayers);
        // A missing key hands the present value back to the setter, which sees no change and
        // raises nothing.
        MaxDuration = parsedObject.LongOr("MaxDuration", MaxDuration);
    }

    /// <summary>
    /// Writes the game row, the sequence numbers and the hosts. HostNodeId and
    /// LastReceivedPollingSqn, which the base puts in the game row, are not among the columns here:
    /// the host has its own node row, and sequence numbers are kept by group. Distinct prevents a
    /// node listed twice from getting two additional rows.
    /// </summary>
    public override void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => sqlDb.RunAll(
        onFinished,
        Row.Save(
        [
            .. CommonColumns, ("MaxNumberOfPlayers", MaxNumberOfPlayers), ("MaxDuration", MaxDuration),
            ("ForceTestLanguage", ForceTestLanguage), ("CurrentPlayerId", CurrentPlayerId),
            ("PlayerIdList", HXSqliteUtilities.ListToString(PlayerIdList)), ("ScenarioLoaded", ScenarioLoaded),
        ]),
        PersistLastReceivedPollingSqnInDb,
        NodeRows.Replace(
        [
            Host.ColumnsWith("AdditionalHost", false),
            .. AdditionalHostList.Distinct().Select(id => id.ColumnsWith("AdditionalHost", true)),
        ]));

    /// <summary>
    /// Replaces the base's single number in the game row with one row for each polling group; an
    /// empty dictionary yields no steps.
    /// </summary>
    public override void PersistLastReceivedPollingSqnInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, PollingGroupLastReceivedSqnDictionary.Select(group => SaveSqn(group.Key, group.Value)));

    public virtual void PersistLastReceivedPollingSqnInDb(HXSqliteDatabaseQueue sqlDb, int pollingGroupId, Action<bool>? onFinished)
    {
        // An unknown group is logged and reported as false without touching the database, so the
        // caller still gets its answer.
        if (PollingGroupLastReceivedSqnDictionary.TryGetValue(pollingGroupId, out var sqn))
        {
            SaveSqn(pollingGroupId, sqn)(sqlDb, onFinished);
            return;
        }

        HXLog.Error(nameof(HXGameData), "PollingGroupLastReceivedSqnDictionary does not contain polling group id" + pollingGroupId);
        onFinished?.Invoke(false);
    }

    /// <summary>
    /// Loads the game row first and goes on to the other tables only if that succeeds. Without a
    /// main host row, Host gets its default value. ToDictionary throws on a repeated key, so a game
    /// may have only one row for each polling group.
    /// </summary>
    public override void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => sqlDb.RunUntilFailure(
        onFinished,
        Row.Load(ReadRow),
        HXDbSteps.All(
            SqnRows.LoadAll(
                row => (row.GetInteger("PollingGroupId"), row.GetLong("LastReceivedSqn")),
                groups => PollingGroupLastReceivedSqnDictionary = groups.ToDictionary()),
            LoadHosts(additional: false, ids => Host = ids.FirstOrDefault()),
            LoadHosts(additional: true, ids => AdditionalHostList = ids)));

    /// <summary>
    /// Rows that refer to the game go first and the game row last, so a run that stops halfway
    /// leaves no dependent rows without their game.
    /// </summary>
    public override void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, NodeRows.Delete(), SqnRows.Delete(), Row.Delete());

    public static void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        HXRows.DeleteAll(NODE_TABLE, SQN_TABLE, "GameData")(sqlDb, onFinished);

    public override string ToString() => $"[HXGameData: Id={Id}, Name={Name}, GameSessionId={GameSessionId}, ScenarioId={ScenarioId}]";

    /// <summary>
    /// Both ids form the key, so saving one group leaves the numbers of the others alone.
    /// </summary>
    private HXDbStep SaveSqn(int pollingGroupId, long sqn) =>
        new HXRows(SQN_TABLE, ("GameId", Id), ("PollingGroupId", pollingGroupId)).Save(("LastReceivedSqn", sqn));

    /// <summary>
    /// The flag parts the two uses of the node table: false finds the main host, true the
    /// additional ones.
    /// </summary>
    private HXDbStep LoadHosts(bool additional, Action<List<HXNodeId>> take) =>
        new HXRows(NODE_TABLE, ("GameId", Id), ("AdditionalHost", additional)).LoadAll(HXNodeId.FromRow, take);

    /// <summary>
    /// Must read the columns that PersistInDb writes; a new field belongs in both.
    /// </summary>
    private void ReadRow(HXSqliteResult row)
    {
        ReadCommonColumns(row);
        MaxNumberOfPlayers = row.GetInteger("MaxNumberOfPlayers");
        // Goes through the setter, so loading a limit that differs from the present one raises
        // OnMaxDurationChanged.
        MaxDuration = row.GetLong("MaxDuration");
        ForceTestLanguage = row.GetBoolean("ForceTestLanguage");
        CurrentPlayerId = row.GetInteger("CurrentPlayerId");
        // Undoes the ListToString of PersistInDb; the two must keep the same text format.
        PlayerIdList = HXSqliteUtilities.StringToListInt(row.GetString("PlayerIdList"));
        ScenarioLoaded = row.GetBoolean("ScenarioLoaded");
    }
}
