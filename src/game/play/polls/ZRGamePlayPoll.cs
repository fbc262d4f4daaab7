/*
 * Receives polled service messages and raises them as typed events. ServicePollerMap picks a
 * handler by the message's method name; the handler unparses the arguments, looks up the player,
 * and for triggered points also the point, in ZRCurrentGame, and then raises its event. Once the
 * map reports a message as processed, its sequence number is saved with the game data. The
 * component must be enabled for the handlers to be registered, and StartPolling then sets the
 * poller going.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Player.DefenseTool;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using static Com.Quorvel.Zephrant.Main.ZRServiceMethodsGame;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Turns the game's event stream into events about its players and points, and stores how far it has got.</summary>
public class ZRGamePlayPoll : HXBehaviour
{
    /// <summary>
    /// Keys of the optional extra arguments in a TriggerPoint message: the first is read for
    /// bullets, the second for stores.
    /// </summary>
    internal const string PICKUP_TIMESTAMP = "PickupTimestamp";
    internal const string LAST_CHOICE = "LastChoice";

    private const string TAG = nameof(ZRGamePlayPoll);

    [HXRequiredSetInScene] public HXServicePoller ServicePoller = null!;
    [HXRequiredSetInScene] public HXServicePollerMap ServicePollerMap = null!;

    /// <summary>The stream polled: the lobby's until the scene says otherwise. The play scene sets the play's,
    /// <see cref="ZRSettings.PLAY_POLL_GROUP_ID"/>, whose last number the remote recovery reads.</summary>
    public int PollGroupId = ZRSettings.STARTUP_POLL_GROUP_ID;

    public event Action<long>? OnStartGame;
    public event Action<long>? OnStartByGangsterEvent;
    public event Action<ZRBullet, long, ZRPlayer>? OnPickupBulletEvent;
    public event Action<ZRPlayer>? OnAddBulletToInventoryEvent;
    public event Action<ZRCrimeTool, ZRPlayer>? OnPickupCrimeToolEvent;
    public event Action<ZRCrime, ZRPlayer>? OnCommitCrimeEvent;
    public event Action<ZRStore, ZRPlayer, ZRStore.ZRStoreChoice>? OnPickupStoreEvent;
    public event Action<ZRFirstAidPost, ZRPlayer>? OnUseFirstAidPostEvent;
    public event Action<ZRDefenseTool, ZRPlayer>? OnAddDefenseToolToInventoryEvent;

    /// <summary>Raised with the tool's id, its JSON and the player.</summary>
    public event Action<int, Json, ZRPlayer>? OnActivatedDefenseToolEvent;

    public event Action<ZRMine, ZRPlayer>? OnWalkOnMineEvent;

    /// <summary>Raised with the shooter, the result, and the latitude and longitude that he shot from.</summary>
    public event Action<ZRPlayer, ZRShootResult, double, double>? OnShootResultEvent;

    public event Action<ZRPlayer>? OnLifeAddedEvent;

    /// <summary>Raised with the player's id and his JSON.</summary>
    public event Action<int, Json>? OnUpdatePlayerLeaderNodeEvent;

    /// <summary>
    /// PollGroupId is read only at this moment, so a scene that wants another stream must set it
    /// before this call. Game, group and last number are filled in before the poller's object is
    /// activated, so that it does not begin with old values.
    /// </summary>
    public void StartPolling(int gameId, long sqn)
    {
        (ServicePoller.GameId, ServicePoller.GroupId, ServicePoller.LastReceivedSqnId) = (gameId, PollGroupId, sqn);
        ServicePoller.Owner.SetActive(true);
    }

    /// <summary>Messages already received stay queued.</summary>
    public void StopPolling() => ServicePoller.IfAlive()?.Owner.SetActive(false);

    protected override void Enabled()
    {
        // A message type reaches its handler only through its entry here. The name comes from the
        // same service method whose Unparse the handler calls, which keeps the two in step.
        var map = ServicePollerMap;
        map.AddPollMessageDelegate(HXServiceMethodsGame.StartGame.MethodName, HandleStartGame);
        map.AddPollMessageDelegate(StartByGangster.MethodName, HandleStartByGangster);
        map.AddPollMessageDelegate(TriggerPoint.MethodName, HandleTriggerPoint);
        map.AddPollMessageDelegate(BulletAdded.MethodName, HandleBulletAdded);
        map.AddPollMessageDelegate(DefenseToolAdded.MethodName, HandleDefenseToolAdded);
        map.AddPollMessageDelegate(DefenseToolActivated.MethodName, HandleDefenseToolActivated);
        map.AddPollMessageDelegate(Shoot.MethodName, HandleShoot);
        map.AddPollMessageDelegate(LifeAdded.MethodName, HandleLifeAdded);
        map.AddPollMessageDelegate(HXServiceMethodsGame.UpdatePlayerLeaderNode.MethodName, HandleUpdatePlayerLeaderNode);
        map.OnMessageWasProcessed += StoreSqn;
    }

    protected override void Disabled()
    {
        // Polling is stopped before the handler is removed. A message processed after that no
        // longer moves the stored number.
        StopPolling();
        ServicePollerMap.OnMessageWasProcessed -= StoreSqn;
    }

    /// <summary>
    /// Writes the number into the shared game data first and then persists that data, so the saved
    /// copy includes the message just handled. After message 41 the stored value is 41, which is
    /// the form StartPolling takes as its last received number.
    /// </summary>
    private static void StoreSqn(HXServicePollMessage message)
    {
        ZRCurrentGame.Data.LastReceivedPollingSqn = message.SqnId;
        ZRGamePlay.Instance.PersistInGameDB(ZRCurrentGame.Data);
    }

    /// <summary>
    /// Gives null, after a warning, for an id that is not in the current game. The handlers then
    /// drop the message without raising an event, so subscribers always get a player who exists.
    /// </summary>
    private static ZRPlayer? FindPlayer(int playerId)
    {
        var player = ZRCurrentGame.Players.FindPlayer(playerId);
        if (player is null)
            Warn($"Received poll message for player '{playerId}' that doesn't exist");
        return player;
    }

    private static ZRPointScenario? FindPoint(int pointId)
    {
        var scenario = ZRCurrentGame.Scenario;
        // Points of all six kinds are searched together by id, and the first match wins in the
        // order listed. Ids therefore have to be unique across kinds: a bullet 7 would hide a mine
        // 7. The array is built anew on each call, so it follows changes to the scenario.
        ZRPointScenario[] points =
        [
            .. scenario.Bullets, .. scenario.CrimeTools, .. scenario.Crimes, .. scenario.Stores, .. scenario.Mines,
            .. scenario.FirstAidPosts,
        ];
        return Array.Find(points, point => point.Id == pointId);
    }

    private static void Warn(string message) => HXLog.Warning(TAG, 1, message, ZRDataModel.Instance.Settings.TestMode);

    private void HandleStartGame(HXServicePollMessage message)
    {
        var startTime = HXServiceMethodsGame.StartGame.Unparse(message.Arguments).StartTime;
        OnStartGame?.Invoke(startTime);
    }

    private void HandleStartByGangster(HXServicePollMessage message)
    {
        // The start time is the message's client timestamp and not one of its arguments. Without
        // it there is nothing to start from, so this throws, whereas an unknown player elsewhere
        // only causes a warning.
        var startTime = message.ClientTimeStamp
            ?? throw new InvalidDataException("Client message for StartGameByGangster doesn't have a starttime");
        OnStartByGangsterEvent?.Invoke(startTime);
    }

    private void HandleTriggerPoint(HXServicePollMessage message)
    {
        var (playerId, pointId, arguments) = TriggerPoint.Unparse(message.Arguments);
        // The player is checked first, so a message with an unknown player and an unknown point
        // warns only about the player.
        if (FindPlayer(playerId) is not { } player)
            return;
        // The runtime type of the point decides which event is raised. A new kind of point needs a
        // case here as well as a place in FindPoint.
        switch (FindPoint(pointId))
        {
            case ZRBullet bullet:
                // Missing arguments are treated as an empty set, so the event is still raised,
                // with whatever the helper gives for an absent key.
                OnPickupBulletEvent?.Invoke(bullet, TryGetChildLong(arguments ?? [], PICKUP_TIMESTAMP), player);
                break;
            case ZRCrimeTool crimeTool:
                OnPickupCrimeToolEvent?.Invoke(crimeTool, player);
                break;
            case ZRCrime crime:
                OnCommitCrimeEvent?.Invoke(crime, player);
                break;
            case ZRStore store:
                OnPickupStoreEvent?.Invoke(store, player, (ZRStore.ZRStoreChoice)TryGetChildInt(arguments ?? [], LAST_CHOICE));
                break;
            case ZRMine mine:
                OnWalkOnMineEvent?.Invoke(mine, player);
                break;
            case ZRFirstAidPost post:
                OnUseFirstAidPostEvent?.Invoke(post, player);
                break;
            // Also taken when FindPoint returns null, since null matches none of the type cases
            // above.
            default:
                Warn($"Received poll message for unknown PointId={pointId}");
                break;
        }
    }

    private void HandleBulletAdded(HXServicePollMessage message)
    {
        if (FindPlayer(BulletAdded.Unparse(message.Arguments).PlayerId) is { } player)
            OnAddBulletToInventoryEvent?.Invoke(player);
    }

    private void HandleDefenseToolAdded(HXServicePollMessage message)
    {
        var (playerId, tool) = DefenseToolAdded.Unparse(message.Arguments);
        // The tool is built from its JSON only after the player is found, because it is created
        // for that player.
        if (FindPlayer(playerId) is { } player)
            OnAddDefenseToolToInventoryEvent?.Invoke(ZRDefenseTool.CreateFromUnparse(tool ?? [], player), player);
    }

    private void HandleDefenseToolActivated(HXServicePollMessage message)
    {
        var (playerId, tool) = DefenseToolActivated.Unparse(message.Arguments);
        // Replaced before use because both the id lookup and the subscribers need a dictionary. A
        // message without a tool is thus raised with id -1 and empty JSON.
        tool ??= [];
        if (FindPlayer(playerId) is { } player)
            OnActivatedDefenseToolEvent?.Invoke(TryGetChildInt(tool, "Id", -1), tool, player);
    }

    private void HandleShoot(HXServicePollMessage message)
    {
        var shot = Shoot.UnparsePoll(message.Arguments);
        // The shooter's coordinates come from the message itself, so subscribers need not rely on
        // his last polled position.
        if (FindPlayer(shot.PlayerId) is { } player)
            OnShootResultEvent?.Invoke(player, shot.Result, shot.Latitude, shot.Longitude);
    }

    private void HandleLifeAdded(HXServicePollMessage message)
    {
        if (FindPlayer(LifeAdded.Unparse(message.Arguments).PlayerId) is { } player)
            OnLifeAddedEvent?.Invoke(player);
    }

    private void HandleUpdatePlayerLeaderNode(HXServicePollMessage message)
    {
        var update = HXServiceMethodsGame.UpdatePlayerLeaderNode.Unparse(message.Arguments);
        // The lookup serves only as a check with a warning; subscribers get the id and the JSON,
        // not the player.
        if (FindPlayer(update.PlayerId) is not null)
            OnUpdatePlayerLeaderNodeEvent?.Invoke(update.PlayerId, update.PlayerJson);
    }
}
