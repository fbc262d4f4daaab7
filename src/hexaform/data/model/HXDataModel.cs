/*
 * Holds the account, nodes, points, players and game of the running app, and keeps CurrentNode and
 * CurrentPlayer in step with the lists. List setters move event handlers from the old list to the
 * new one, and those handlers update the current objects as items come and go. Setters for the
 * game and the session info also store the last used ids in the preferences. Parse and Unparse
 * convert the state to and from a dictionary, and ForEachMember runs one database operation over
 * the members. A derived class must assign Instance before anyone reads it.
 */
using System.Diagnostics.CodeAnalysis;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The root of the current state, from which a game derives its own and registers it as the one instance.</summary>
public class HXDataModel : IHXPersistent, IHXParsable
{
    private const string TAG = nameof(HXDataModel);
    private const string LAST_GAME_SESSION_KEY = "HXLastUsedGameSessionId";
    private const string LAST_GAME_KEY = "HXLastUsedGameId";
    /// <summary>
    /// Marks a cached id as not yet fetched from the preferences; see Recall.
    /// </summary>
    private const int NOT_READ = -1;

    private static HXDataModel? mInstance;

    private HXAccount? mAccount;
    private HXNodeId mCurrentNodeId;
    private HXNodeList<HXNode>? mNodeList;
    private int mLastUsedGameSessionId = NOT_READ;
    private HXGameSessionInfo? mGameSessionInfo;
    private int mLastUsedGameId = NOT_READ;
    private HXGameData? mGameData;
    private HXSettings? mSettings;
    private HXPointList<HXPoint>? mPointList;
    private HXPointList<HXPlayer>? mPlayerList;

    /// <summary>
    /// Statics can outlive a runtime reset, so the instance is dropped then and a new root has to
    /// register itself.
    /// </summary>
    static HXDataModel() => Runtime.WhenReset(() => mInstance = null);

    public static HXDataModel Instance
    {
        // Throws instead of returning null; check IsInstanceInitialized first where the root may
        // not exist yet.
        get => mInstance ?? throw new HXDataModelNotImplementedException();
        protected set => mInstance = value;
    }

    public static bool IsInstanceInitialized => mInstance is not null;

    /// <summary>
    /// The base has no game type, so reading this throws unless a derived class overrides it.
    /// </summary>
    public virtual int GameType => throw new NotImplementedException("GetGameType needs to be overriden in derived  XXDatamodel class!");

    public virtual HXAccount? Account
    {
        get => mAccount;
        set
        {
            mAccount = value;
            // The node id is partly made from the account, so it is reset with it and made again
            // when a later account is there.
            if (value is null)
                CurrentNodeId = default;
        }
    }

    /// <summary>Made from the account and this device when first needed.</summary>
    public virtual HXNodeId CurrentNodeId
    {
        get
        {
            // An id lacking its account number or device is remade on reading, but only while
            // there is an account; until then the incomplete value is returned. The result is
            // kept, so later reads skip this work.
            if ((mCurrentNodeId.AccountId == 0 || mCurrentNodeId.DeviceUUID is null) && Account is { } account)
                mCurrentNodeId = new(account.Id, account.AccountCenterType, HXDevice.Instance.DeviceUUID);
            return mCurrentNodeId;
        }
        set => mCurrentNodeId = value;
    }

    [AllowNull]
    public virtual HXNodeList<HXNode> NodeList
    {
        // Goes through the setter so that the new empty list gets its handlers; a list put
        // straight into the field would change without CurrentNode noticing.
        get => mNodeList ?? (NodeList = []);
        set
        {
            // Arguments are evaluated from left to right, so Follow receives the old list first
            // and then the new one, which is already stored by the time the handlers move.
            Follow(mNodeList, mNodeList = value, HandleNodeListOnNodeAdded, HandleNodeListOnNodeRemoved);
            // Nodes already in the list raise no added event here, so the current one is searched
            // for. The last match wins, and a null or empty list gives null.
            CurrentNode = value?.FindLast(IsCurrentNode);
        }
    }

    public virtual HXNode? CurrentNode { get; set; }

    public virtual int LastUsedGameSessionId
    {
        // Read from the preferences once and then served from the field.
        get => Recall(ref mLastUsedGameSessionId, LAST_GAME_SESSION_KEY);
        set => Remember(mLastUsedGameSessionId = value, LAST_GAME_SESSION_KEY);
    }

    public virtual HXGameSessionInfo? GameSessionInfo
    {
        get => mGameSessionInfo;
        set
        {
            mGameSessionInfo = value;
            // Clearing the session info keeps the last used id, so it can still be read after the
            // session is gone.
            if (value is not null)
                LastUsedGameSessionId = value.GameSessionId;
        }
    }

    public virtual HXGameSession? GameSession { get; set; }

    public virtual int LastUsedGameId
    {
        get => Recall(ref mLastUsedGameId, LAST_GAME_KEY);
        set => Remember(mLastUsedGameId = value, LAST_GAME_KEY);
    }

    public virtual HXGameData? GameData
    {
        get => mGameData;
        set
        {
            mGameData = value;
            // As with the session info, a null game leaves the remembered id untouched.
            if (value is not null)
                LastUsedGameId = value.Id;
        }
    }

    [AllowNull]
    public virtual HXSettings Settings
    {
        // Assigning null discards the settings; the next read makes new ones with their initial
        // values.
        get => mSettings ??= new();
        set => mSettings = value;
    }

    public virtual HXScenario? Scenario { get; set; }

    [AllowNull]
    public virtual HXPointList<HXPoint> PointList
    {
        get => mPointList ?? (PointList = []);
        // The old list is read before the field is overwritten, as in NodeList. Null is accepted,
        // and the next read then makes an empty list with handlers attached.
        set => Follow(mPointList, mPointList = value, HandlePointListOnPointAdded, HandlePointListOnPointRemoved);
    }

    [AllowNull]
    public virtual HXPointList<HXPlayer> PlayerList
    {
        get
        {
            // Not through the setter: merely reading the list must not forget a current player who came from the point list.
            if (mPlayerList is null)
                FollowPlayers([]);
            return mPlayerList!;
        }
        set
        {
            // The handlers move first, then the current player is looked up among the players
            // already in the list, for whom no added event arrives here.
            FollowPlayers(value);
            CurrentPlayer = value?.FindLast(player => player.Type == HXPointTypeEnum.CurrentPlayer);
        }
    }

    public virtual HXPlayer? CurrentPlayer { get; set; }

    public virtual void Destroy()
    {
        // Reading the property makes an empty list if there was none, so this call needs no null
        // check.
        PointList.Destroy();
        CurrentPlayer = null;
        NodeList = null;
        CurrentNode = null;
        GameData = null;
        GameSessionInfo = null;
        GameSession = null;
        Scenario = null;
        // Also resets the node id through the setter. The last used game and session ids survive,
        // because null assignments do not write them.
        Account = null;
    }

    /// <summary>
    /// The four Clear methods form a chain from wide to narrow: account, session, game, scenario.
    /// Each one clears its own members and calls the next, so clearing the game also drops the
    /// scenario and the points but keeps the account and session.
    /// </summary>
    public virtual void ClearAccountData()
    {
        Account = null;
        ClearGameSessionData();
    }

    public virtual void ClearGameSessionData()
    {
        (GameSession, GameSessionInfo) = (null, null);
        ClearGameData();
    }

    public virtual void ClearGameData()
    {
        (GameData, NodeList) = (null, null);
        ClearScenarioData();
    }

    public virtual void ClearScenarioData() => (Scenario, PointList) = (null, null);

    /// <summary>
    /// Members that are null are filtered out, so their keys are absent and Unparse leaves the
    /// matching properties as they are.
    /// </summary>
    public virtual Dictionary<string, object?> Parse() => new Dictionary<string, object?>
    {
        ["PointList"] = PointList.Parse(),
        ["NodeList"] = NodeList.Parse(),
        ["GameData"] = GameData?.Parse(),
        ["GameSessionInfo"] = GameSessionInfo?.Parse(),
        ["GameSession"] = GameSession?.Parse(),
        ["Scenario"] = Scenario?.Parse(),
        ["Account"] = Account?.Parse(),
    }.Where(member => member.Value is not null).ToDictionary();

    public virtual void Unparse(Dictionary<string, object?> parsedObject)
    {
        // Before the nodes, among which the account decides the current one.
        if (TryGetChildDict(parsedObject, "Account", false) is { } account)
            Account = HXAccountFactory.CreateFromParsed(account);
        // Both lists are replaced whatever the dictionary holds, whereas the other members change
        // only when their child dictionary is found.
        PointList = TryGetChildPointList(parsedObject, "PointList", HXPointFactory.CreateFromParsed);
        NodeList = TryGetChildNodeList(parsedObject, "NodeList", HXNode.CreateFromParsed);
        // Assigned through the property, so unparsing a game also stores its id as the last used
        // one; the session info below does the same.
        if (TryGetChildDict(parsedObject, "GameData", true) is { } game)
            GameData = HXGameData.CreateFromParsed(game);
        if (TryGetChildDict(parsedObject, "GameSessionInfo", false) is { } sessionInfo)
            GameSessionInfo = HXGameSessionInfo.CreateFromParsed(sessionInfo);
        if (TryGetChildDict(parsedObject, "GameSession", false) is { } session)
            GameSession = HXGameSession.CreateFromParsed(session);
        if (TryGetChildDict(parsedObject, "Scenario", false) is { } scenario)
            Scenario = HXScenario.CreateFromParsed(scenario);
    }

    public virtual void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        ForEachMember(sqlDb, onFinished, member => member.PersistInDb);

    /// <summary>
    /// The root cannot be loaded as a whole here: this logs, reports false and leaves both the
    /// state and the database alone.
    /// </summary>
    public virtual void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished)
    {
        HXLog.Warning(TAG, 3, "LoadFromDb not implemented");
        onFinished?.Invoke(false);
    }

    public virtual void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        ForEachMember(sqlDb, onFinished, member => member.DeleteInDb);

    /// <summary>
    /// Serves the point list and the player list alike. A point must have both the current player
    /// type and the HXPlayer class to be taken.
    /// </summary>
    protected virtual void HandlePointListOnPointAdded(HXPoint point)
    {
        if (point.Type == HXPointTypeEnum.CurrentPlayer && point is HXPlayer player)
            CurrentPlayer = player;
    }

    protected virtual void HandlePointListOnPointRemoved(HXPoint point)
    {
        // Compares with the current player itself rather than by type, so removing a different
        // point of that type changes nothing.
        if (point == CurrentPlayer)
            CurrentPlayer = null;
    }

    protected virtual void HandleNodeListOnNodeAdded(HXNode node)
    {
        if (IsCurrentNode(node))
            CurrentNode = node;
    }

    protected virtual void HandleNodeListOnNodeRemoved(HXNode node)
    {
        // Compares by id, so removing a node with this device's id clears CurrentNode even if that
        // is another object.
        if (IsCurrentNode(node))
            CurrentNode = null;
    }

    /// <summary>
    /// Unsubscribes before subscribing, so assigning the same list again leaves one subscription
    /// instead of two. Either list may be null and is then skipped.
    /// </summary>
    private static void Follow<T>(HXListWithEvent<T>? previous, HXListWithEvent<T>? next, Action<T> onAdded, Action<T> onRemoved)
    {
        previous?.OnObjectAdded -= onAdded;
        previous?.OnObjectRemoved -= onRemoved;
        next?.OnObjectAdded += onAdded;
        next?.OnObjectRemoved += onRemoved;
    }

    /// <summary>
    /// With the field at -1 the preference is read and kept: a stored 42 is fetched once, and later
    /// calls return 42 from the field. A stored -1 would be fetched again on each call.
    /// </summary>
    private static int Recall(ref int cached, string key) => cached == NOT_READ ? cached = Preferences.GetInt(key) : cached;

    private static void Remember(int id, string key)
    {
        // Written and saved on each assignment, even of an unchanged id.
        Preferences.SetInt(key, id);
        Preferences.Save();
    }

    private void FollowPlayers(HXPointList<HXPlayer>? players) =>
        Follow(mPlayerList, mPlayerList = players, HandlePointListOnPointAdded, HandlePointListOnPointRemoved);

    /// <summary>
    /// The account check matters because CurrentNodeId can be the default value without an account,
    /// and a node with a default id would then match it.
    /// </summary>
    private bool IsCurrentNode(HXNode node) => Account is not null && node.Id == CurrentNodeId;

    /// <summary>
    /// Turns each member into a database step and hands them all to RunAll with one callback. A
    /// null member becomes an empty step. Session info, session and account run on their own shared
    /// queues, the rest on the given one. A new member that is to be saved and deleted with the
    /// root must be added to this list.
    /// </summary>
    private void ForEachMember(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished, Func<IHXPersistent, HXDbStep> operation)
    {
        // Asking for a shared queue opens its database, so only members that are there ask.
        HXDbStep On(IHXPersistent? member, Func<HXSqliteDatabaseQueue>? queue = null) =>
            member is null ? HXDbSteps.All() : (given, done) => operation(member)(queue?.Invoke() ?? given, done);

        sqlDb.RunAll(
            onFinished,
            On(PointList),
            On(NodeList),
            On(GameData),
            On(GameSessionInfo, () => HXGameSession.GameSessionDbQueue),
            On(GameSession, () => HXGameSession.GameSessionDbQueue),
            On(Scenario),
            On(Account, () => HXAccount.AccountDbQueue));
    }

    /// <summary>The base instance was read before a derived root had registered itself.</summary>
    public class HXDataModelNotImplementedException() : NotImplementedException(
        "Derived XXDatamodel class should override Instance and create typed instance. " +
        "Create it as soon as its owner is created, before the base Instance is read.");
}
