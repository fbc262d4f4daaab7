/*
 * Keeps one object per player id in Model.PlayerList, together with the game's list of player ids,
 * and writes both to the database. Adding, loading and polling all pass through Enlist, which
 * copies a record into the listed object if there is one, so references to that object stay valid.
 * Memory is changed first; the database steps are then joined into one result for the callback.
 * Frame drives the two periodic tasks that report this device and fetch the player list.
 */
using Com.Quorvel.Hexaform.HXDataHandler.Node;
using static System.FormattableString;

namespace Com.Quorvel.Hexaform.HXDataHandler.Player;

/// <summary>Keeps the players of the current game and their observers in step with the database and the game service.</summary>
/// <remarks>What this device decides is stored first and sent afterwards; what the server decides is stored when it arrives.</remarks>
public partial class HXPlayerHandler : HXDataHandler<HXPlayerHandler>
{
    /// <summary>
    /// Fallback interval of one minute, for when the settings give none; the list fetch below falls
    /// back to three seconds.
    /// </summary>
    private const long DEFAULT_DEVICE_REPORT_MILLIS = 60000;
    private const long DEFAULT_LIST_FETCH_MILLIS = 3000;
    private const HXNeeds IN_GAME = HXNeeds.SceneController | HXNeeds.GameData | HXNeeds.CurrentNode;
    /// <summary>
    /// Built on IN_GAME, so a need added there applies here too.
    /// </summary>
    private const HXNeeds PLAYING = IN_GAME | HXNeeds.CurrentPlayer;

    private readonly HXPeriodicTask mDeviceReport;
    private readonly HXPeriodicTask mListFetch;

    public HXPlayerHandler()
    {
        // The interval is passed as a function, so the settings are read when the task asks for it
        // and may still be missing while the handler is constructed.
        mDeviceReport = new(TAG, "UpdateDeviceInfo", UpdateDeviceInfoOnServerInterval,
            () => SettingOr(Model.Settings?.UpdateDeviceInfoIntervalTime, DEFAULT_DEVICE_REPORT_MILLIS));
        mListFetch = new(TAG, "GetPlayerList", GetPlayerListFromServerInterval,
            () => SettingOr(Model.Settings?.GetPlayerListIntervalTime, DEFAULT_LIST_FETCH_MILLIS));
    }

    public virtual void AddOrUpdatePlayer(HXPlayer newPlayer, Action<HXErrorCode>? callback) =>
        AddOrUpdatePlayer(newPlayer, persist: true, HXSqliteDatabaseQueue.PRIORITY_HIGH, overwriteLocalFields: true, callback);

    /// <summary>A listed player keeps its identity, and a new one is always stored. The priority is for derived handlers.</summary>
    public virtual void AddOrUpdatePlayer(
        HXPlayer newPlayer, bool persist, int persistPriority, bool overwriteLocalFields, Action<HXErrorCode>? callback)
    {
        var outcome = Outcome("Error while adding or updating player", callback);
        if (!Check(outcome, HXNeeds.SceneController))
            return;

        // Must be looked up before Enlist, which adds an unknown player and would make every
        // player look listed.
        var listed = Model.PlayerList.GetPointWithId(newPlayer.Id);
        // Compared while the listed object still has its old values; after Enlist has copied the
        // record, old and new could no longer be told apart. An unlisted player counts as changed
        // in both respects.
        var isPhotoChanged = listed is null || listed.PhotoUrlServer != newPlayer.PhotoUrlServer;
        var isLowResChanged = listed is null || listed.PhotoUrlServerLowRes != newPlayer.PhotoUrlServerLowRes;
        if (listed is not null)
            DropPhotos(listed, isPhotoChanged, isLowResChanged);
        // From here on work with this object and not with newPlayer, since for a known id it is
        // the listed one that was updated.
        var player = Enlist(newPlayer, overwriteLocalFields);

        List<HXHandlerStep> stores = [];
        // The game is stored only when the id is new to it, so repeated updates neither duplicate
        // the id nor rewrite the game.
        if (Model.GameData is { } game && !game.PlayerIdList.Contains(player.Id))
        {
            game.PlayerIdList.Add(player.Id);
            stores.Add(Storing(game));
        }
        // With persist false, an unlisted player is still stored in full, a listed one with a
        // changed photo stores only its photo addresses, and a listed one without such a change
        // stores nothing.
        if (listed is null || persist)
            stores.Add(Storing(player));
        else if (isPhotoChanged || isLowResChanged)
            stores.Add(InGameDb(player.PersistPhotoUrlsInDb));

        JoinStores(outcome.Report, stores);
        // Not one of the joined steps, so the caller's result does not depend on the download.
        if (isLowResChanged)
            DownloadLowResPhoto(player);
    }

    public virtual void LoadCurrentPlayerFromDb(Action<HXErrorCode>? callback)
    {
        // Missing game data and a current player id of 0 take the same way out and report the same
        // error.
        if (Model.GameData is { CurrentPlayerId: not 0 and var playerId })
            LoadPlayerFromDb(playerId, callback);
        else
            Outcome("Error while loading current player from db", callback).Report(CHXErrorCode.Game.NoCurrentPlayerSetInGame);
    }

    public virtual void LoadPlayerFromDb(int playerId, Action<HXErrorCode>? callback) => LoadPlayerFromDb(playerId, true, callback);

    public virtual void LoadPlayerFromDb(int playerId, bool loadNodes, Action<HXErrorCode>? callback)
    {
        var outcome = Outcome(Invariant($"Error while loading player with id {playerId} from database"), callback);
        if (!Check(outcome, HXNeeds.SceneController))
            return;

        LoadFromGameDb<HXPoint>((db, done) => HXPointFactory.CreateFromDatabase(db, playerId, done), point =>
        {
            // The factory gives a general point, so both a missing record and a point that is no
            // player end here.
            if (point is not HXPlayer loaded)
            {
                outcome.ReportLoaded(null);
                return;
            }

            // The player is listed before its nodes are loaded, and stays listed if one of them
            // fails.
            var player = Enlist(loaded, overwriteLocalFields: true);
            Join(outcome.Report, CHXErrorCode.Global.DatabaseLoadFailed, (loadNodes ? NodeIdsOf(player) : []).Select(Loading));
        });

        static HXHandlerStep Loading(HXNodeId nodeId) => done => HXNodeHandler.Instance.LoadNodeFromDb(nodeId, done);
    }

    /// <summary>The node of this device is kept.</summary>
    public virtual void DeletePlayerAndLinkedNodesFromDb(HXPlayer player, Action<HXErrorCode>? callback)
    {
        // The nodes are touched only after the player has been deleted; if that fails, they all
        // stay.
        DeletePlayerFromDb(player, code =>
        {
            if (Outcome("Error while deleting player and linked nodes from db", callback, warningLevel: 6).Fails(code))
                return;

            var outcome = Outcome(Invariant($"Error while deleting player with id {player.Id} from database"), callback, warningLevel: 6);
            // With leader A, observers A and B, and B as this device, NodeIdsOf gives A and B, and
            // only A is deleted.
            var others = NodeIdsOf(player).Where(nodeId => nodeId != Model.CurrentNode?.Id);
            Join(outcome.Report, CHXErrorCode.Global.DatabaseDeleteFailed, others.Select(Deleting));
        });

        static HXHandlerStep Deleting(HXNodeId nodeId) => done => HXNodeHandler.Instance.DeleteNodeFromDb(nodeId, done);
    }

    public virtual void DeletePlayerFromDb(HXPlayer player, Action<HXErrorCode>? callback)
    {
        var outcome = Outcome("Error while deleting player", callback, warningLevel: 6);
        if (!Check(outcome, HXNeeds.SceneController))
            return;

        // Both lists change before the database is asked, and a failed delete does not put the
        // player back.
        Model.GameData?.PlayerIdList.Remove(player.Id);
        Model.PlayerList.Remove(player);
        // The game is stored too, because its list of player ids has just changed.
        Join(outcome.Report, CHXErrorCode.Global.DatabaseDeleteFailed, Storing(Model.GameData), InGameDb(player.DeleteInDb));
    }

    protected override void Frame()
    {
        mDeviceReport.TickWhenDue();
        mListFetch.TickWhenDue();
    }

    /// <summary>
    /// False for every id while there is no current player, because null equals no number.
    /// </summary>
    private static bool IsCurrentPlayer(int playerId) => Model.CurrentPlayer?.Id == playerId;

    /// <summary>
    /// All the parts must be unset; an id with only an account, for example, is a real one.
    /// </summary>
    private static bool IsEmpty(HXNodeId nodeId) => nodeId is { AccountId: 0, AccountCenterType: 0, DeviceUUID: null or "" };

    /// <summary>
    /// Leader first, then observers, without empty ids and each id once. The result is a copy, so
    /// later changes to the player do not alter it.
    /// </summary>
    private static HXNodeId[] NodeIdsOf(HXPlayer player) =>
        [.. (player.ObserverNodeIdList ?? []).Prepend(player.LeaderNodeId).Where(nodeId => !IsEmpty(nodeId)).Distinct()];

    /// <summary>Adds the record, or copies it into the listed one with its id. Gives the record that is in the list.</summary>
    private static HXPlayer Enlist(HXPlayer record, bool overwriteLocalFields)
    {
        if (Model.PlayerList.GetPointWithId(record.Id) is not { } listed)
        {
            Model.PlayerList.Add(record);
            return record;
        }

        // To the server every player is an ordinary one; which is the current one only this device knows.
        listed.CopyFrom(record, overwriteLocalFields);
        // The copy may have replaced the type. The current player gets its type back; another
        // listed player whose copied record marks it as current, such as one loaded from the
        // database, becomes Model.CurrentPlayer.
        if (listed == Model.CurrentPlayer)
            listed.Type = HXPointTypeEnum.CurrentPlayer.Value;
        else if (listed.IsCurrentPlayer())
            Model.CurrentPlayer = listed;
        return listed;
    }
}
