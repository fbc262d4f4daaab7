/*
 * Applies player changes that reach this device from the server to the local list and database,
 * and raises an event for each polled kind. Two routes lead in: a periodic task fetches the whole
 * player list, and the HandlePolling methods take one polled reply each. Whole records from both
 * routes go through Merging, which persists them through AddOrUpdatePlayer and keeps local fields.
 * A polling method checks its needs, takes or finds the record, starts the store and raises its
 * event from the store's callback.
 */
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Player;
using Com.Quorvel.Hexaform.HXDataHandler.Node;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Player.HXCreatePlayerPollingMessageHandler;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Player.HXKickPlayerPollingMessageHandler;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Player.HXLeaveGamePollingMessageHandler;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Player.HXTakeOverPlayerPollingMessageHandler;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Player.HXUpdatePlayerPollingMessageHandler;

namespace Com.Quorvel.Hexaform.HXDataHandler.Player;

// What other devices do to players, learnt from the fetched list and from polled events.
public partial class HXPlayerHandler
{
    /// <summary>The polled record, and whether it is the current player's.</summary>
    public event Action<HXPlayer, bool>? OnPollingCreatePlayerReceived;

    /// <summary>The polled record, and whether it is the current player's.</summary>
    public event Action<HXPlayer, bool>? OnPollingUpdatePlayerReceived;

    /// <summary>The player's id, and whether it was the current player.</summary>
    public event Action<int, bool>? OnPollingKickPlayerReceived;

    /// <summary>The player, the node that took it, whether the player is the current one, and whether the node is this device.</summary>
    public event Action<HXPlayer, HXNodeId, bool, bool>? OnPollingTakeOverPlayerReceived;

    /// <summary>The node that left, its player's id or 0, the new host or the empty id, and whether the player is current.</summary>
    public event Action<HXNodeId, int, HXNodeId, bool>? OnPollingLeaveGameReceived;

    public virtual bool IntervalGetPlayerListFromServerStarted
    {
        get => mListFetch.IsStarted;
        set => mListFetch.IsStarted = value;
    }

    /// <summary>
    /// Passes true, so the record of the current player in the reply is left out and cannot
    /// overwrite what this device holds.
    /// </summary>
    public virtual void GetPlayerListFromServer(Action<HXErrorCode>? callback) =>
        GetPlayerListFromServer(callback, doNotUpdateCurrentPlayer: true);

    /// <summary>Only adds and updates: a player whom the server does not list is kept.</summary>
    public virtual void GetPlayerListFromServer(Action<HXErrorCode>? callback, bool doNotUpdateCurrentPlayer)
    {
        var outcome = Outcome("Error while getting player list from server", callback);
        if (!Check(outcome, HXNeeds.GameData | HXNeeds.GameService))
            return;

        HXGetPlayerListMessageHandler.Instance.SendGetPlayerList(GameService, GameData.Id, (code, reply) =>
        {
            if (outcome.Fails(code))
                return;
            // A missing list counts as empty. With current player 7 and a reply of 5, 7 and 9, the
            // flag set to true leaves 5 and 9, and set to false leaves all three.
            var players = (reply.PlayerList ?? []).Where(player => !(doNotUpdateCurrentPlayer && IsCurrentPlayer(player.Id)));
            // Merging only builds the steps; JoinStores receives them all, so the caller gets one
            // result for the whole list.
            JoinStores(outcome.Report, players.Select(Merging));
        });
    }

    public virtual void StartIntervalGetPlayerListFromServer() => mListFetch.Start();

    public virtual void StopIntervalGetPlayerListFromServer() => mListFetch.IsStarted = false;

    public virtual void HandlePollingCreatePlayer(CreatePlayerPollingMessageReply reply)
    {
        const string ERROR = "Error while handling CreatePlayer polling message";
        // The current player's record is turned away here, which is why the event can pass a
        // constant false.
        if (CheckPolled(ERROR) && reply.Player is { } player && !IsCurrentPlayer(player.Id))
            Merging(player)(OnSuccess(Outcome(ERROR), () => OnPollingCreatePlayerReceived?.Invoke(player, false)));
    }

    public virtual void HandlePollingUpdatePlayer(UpdatePlayerPollingMessageReply reply)
    {
        const string ERROR = "Error while handling UpdatePlayer polling message";
        // An update for the current player ends here with no store and no event. It can still
        // arrive through GetPlayerListFromServer when doNotUpdateCurrentPlayer is false.
        if (CheckPolled(ERROR) && reply.Player is { } player && !IsCurrentPlayer(player.Id))
            Merging(player)(OnSuccess(Outcome(ERROR), () => OnPollingUpdatePlayerReceived?.Invoke(player, false)));
    }

    public virtual void HandlePollingKickPlayer(KickPlayerPollingMessageReply reply)
    {
        const string ERROR = "Error while handling KickPlayer polling message";
        var outcome = Outcome(ERROR, warningLevel: 6);
        // A player that is not found ends the handling, so no event is raised for it.
        if (!CheckPolled(ERROR) || FindPlayer(reply.ToKickPlayerId, outcome) is not { } player)
            return;

        // Read before the delete starts, because the event is raised from a callback, by which
        // time another player may be the current one.
        var wasCurrent = IsCurrentPlayer(player.Id);
        DeletePlayerAndLinkedNodesFromDb(player, OnSuccess(outcome, () => OnPollingKickPlayerReceived?.Invoke(player.Id, wasCurrent)));
    }

    /// <summary>The current player stays the current one, also when another device has taken it.</summary>
    public virtual void HandlePollingTakeOverPlayer(TakeOverPlayerPollingMessageReply reply)
    {
        const string ERROR = "Error while handling TakeOverPlayer polling message";
        var outcome = Outcome(ERROR);
        if (!CheckPolled(ERROR) || FindPlayer(reply.PlayerId, outcome) is not { } player)
            return;

        // Both answers are fixed before the store. If current player 7 is taken by another device,
        // they are true and false; if this device takes player 9 while 7 is current, they are
        // false and true.
        var (isCurrentPlayer, isCurrentNode) = (IsCurrentPlayer(player.Id), reply.NodeId == Model.CurrentNodeId);
        // NodeIdsOf puts the leader first, so this also decides which nodes are later loaded or
        // deleted along with the player.
        player.LeaderNodeId = reply.NodeId;
        Merging(player)(OnSuccess(outcome, () =>
            OnPollingTakeOverPlayerReceived?.Invoke(player, reply.NodeId, isCurrentPlayer, isCurrentNode)));
    }

    public virtual void HandlePollingLeaveGame(LeaveGamePollingMessageReply reply)
    {
        const string ERROR = "Error while handling LeaveGame polling message";
        // Without the node nothing of the reply is applied, neither the player's part nor the new
        // host.
        if (!CheckPolled(ERROR, HXNeeds.GameData) || FindNode(reply.NodeId, Outcome(ERROR)) is not { } node)
            return;

        (node.LastActiveTimestamp, node.ActiveStatus) = (0, HXNodeActiveStatusEnum.Inactive);
        (node.Status, node.Type) = (HXNodeStatusEnum.Pending, HXNodeTypeEnum.Unknown);
        // The steps are collected here and handed over together at the end, so the event waits for
        // the join and not for a single store.
        List<HXHandlerStep> stores = [done => HXNodeHandler.Instance.MergePolledNode(node, done)];
        // Id 0 means the node had no player. An id that is not found only leaves out the player's
        // store; the node and the host are still handled.
        if (reply.PlayerId != 0 && FindPlayer(reply.PlayerId, Outcome(ERROR)) is { } player)
        {
            player.LastActiveTimestamp = 0;
            stores.Add(Merging(player));
        }
        // An empty id means the host stays. A reply with a known player and a new host gives three
        // stores, one with neither gives only the node's.
        if (!IsEmpty(reply.NewHost))
        {
            GameData.Host = reply.NewHost;
            stores.Add(Storing(GameData));
        }

        var isCurrentPlayer = reply.PlayerId != 0 && IsCurrentPlayer(reply.PlayerId);
        // The joined result is ignored, so whatever code it carries the event is raised, unlike
        // the events that go through OnSuccess.
        JoinStores(_ => OnPollingLeaveGameReceived?.Invoke(reply.NodeId, reply.PlayerId, reply.NewHost, isCurrentPlayer), stores);
    }

    /// <summary>
    /// The task's done action travels along as the callback of the fetch, so it is called with the
    /// result of the fetch.
    /// </summary>
    protected virtual void GetPlayerListFromServerInterval() =>
        mListFetch.CallUnlessBusy(done => GetPlayerListFromServer(done, doNotUpdateCurrentPlayer: true));

    /// <summary>
    /// Wraps a follow-up so that it runs only when the code is no failure; a failing code is left
    /// to the given outcome.
    /// </summary>
    private static Action<HXErrorCode> OnSuccess(HXOutcome whenFailed, Action next) => code =>
    {
        if (!whenFailed.Fails(code))
            next();
    };

    /// <summary>
    /// Gives a step that does nothing until it is called with its done action. The priority is
    /// worked out at that moment, from who is the current player then.
    /// </summary>
    private HXHandlerStep Merging(HXPlayer record) => done =>
        AddOrUpdatePlayer(record, persist: true, PriorityFor(IsCurrentPlayer(record.Id)), overwriteLocalFields: false, done);
}
