/*
 * Lets devices observe a player, and lets the current player approve or kick those observers. A
 * decision made here first changes the node's type and the player's ObserverNodeIdList in the
 * shared Model and stores both, then goes to the server through SendJournaled with a separate
 * outcome, so a server failure does not reach the caller of ApproveObserver or KickObserver. A
 * decision that arrives by polling makes the same changes in memory through PolledObserverStores,
 * merges them into the stores and then raises its event. The server routines check their needs
 * again at each attempt.
 */
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Player;
using Com.Quorvel.Hexaform.HXDataHandler.Node;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Player.HXApproveObserverPollingMessageHandler;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Player.HXJoinPlayerAsObserverPollingMessageHandler;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Player.HXKickObserverPollingMessageHandler;

namespace Com.Quorvel.Hexaform.HXDataHandler.Player;

// Devices that follow a player. A player's observer list and the observer's node type always change together.
public partial class HXPlayerHandler
{
    private const string APPROVE_OBSERVER_ERROR = "Error while approving observer";
    /// <summary>
    /// CheckMayApprove reports missing scene or game data with the text above and the remaining
    /// needs with this one. The second space is the sole difference between them.
    /// </summary>
    private const string APPROVE_OBSERVER_STATE_ERROR = "Error while  approving observer";
    private const string KICK_OBSERVER_ERROR = "Error while kicking observer";
    private const string KICK_OBSERVER_ON_SERVER_ERROR = "Error while kicking observer on server";

    /// <summary>The asking node, the player's id, the observer's name, and whether the player is the current one.</summary>
    public event Action<HXNodeId, int, string?, bool>? OnPollingJoinPlayerAsObserverReceived;

    /// <summary>The node, the player's id, whether the node was approved, and whether it is this device.</summary>
    public event Action<HXNodeId, int, bool, bool>? OnPollingApproveObserverReceived;

    /// <summary>The node, the player's id, whether the player is the current one, and whether the node is this device.</summary>
    public event Action<HXNodeId, int, bool, bool>? OnPollingKickObserverReceived;

    /// <summary>
    /// Sends the request and changes neither the Model nor the stores. The callback gets the code
    /// of the server's reply to the request; the decision itself is carried by
    /// OnPollingApproveObserverReceived.
    /// </summary>
    public virtual void JoinPlayerAsObserver(int playerId, string name, Action<HXErrorCode>? callback)
    {
        var outcome = Outcome("Error while joining player as observer", callback);
        if (!Check(outcome, IN_GAME | HXNeeds.GameService))
            return;

        HXJoinPlayerAsObserverMessageHandler.Instance.SendJoinPlayerAsObserver(
            GameService, GameData.Id, Model.CurrentNodeId, playerId, name, (code, _) => outcome.Report(code));
    }

    /// <summary>Reports the local stores; the server is told on the side.</summary>
    public virtual void ApproveObserver(HXNodeId toApproveNodeId, bool approve, Action<HXErrorCode>? callback)
    {
        // A failed check has already reported to the callback, so returning is enough.
        if (!CheckMayApprove(PLAYING, callback, nameof(ApproveObserver)))
            return;

        // The last outcome alone carries the callback. An unknown node is therefore reported
        // without answering the caller, who hears the result of the joined stores instead.
        DecideOnObserver(toApproveNodeId, approve, Outcome(APPROVE_OBSERVER_STATE_ERROR), Outcome(APPROVE_OBSERVER_ERROR, callback));
        ApproveObserverOnServer(toApproveNodeId, approve, Outcome("Error while approving observer on server").Report, retryAfterFail: true);
    }

    /// <summary>
    /// The history entry and the routine both receive the node id and the decision as arguments, so
    /// a later attempt repeats this decision whatever the node's type has become by then.
    /// </summary>
    public virtual void ApproveObserverOnServer(
        HXNodeId toApproveNodeId, bool approve, Action<HXErrorCode>? callback, bool retryAfterFail) => SendJournaled(
            history => history.AddHistoryActionServerMessageApproveObserver(toApproveNodeId, approve),
            (done, attempt) => ApproveObserverOnServerRoutine(toApproveNodeId, approve, done, attempt), callback, retryAfterFail);

    /// <summary>Reports the local stores; the server is told on the side.</summary>
    public virtual void KickObserver(HXNodeId toKickNodeId, Action<HXErrorCode>? callback)
    {
        var outcome = Outcome(KICK_OBSERVER_ERROR, callback);
        if (!Check(outcome, PLAYING))
            return;

        // As with approval, the outcome for an unknown node has no callback. The node id is still
        // taken off the player's list, and the caller gets the result of storing that.
        DecideOnObserver(toKickNodeId, observes: false, Outcome(KICK_OBSERVER_ERROR), outcome);
        KickObserverOnServer(toKickNodeId, Outcome(KICK_OBSERVER_ON_SERVER_ERROR).Report, retryAfterFail: true);
    }

    public virtual void KickObserverOnServer(HXNodeId toKickNodeId, Action<HXErrorCode>? callback, bool retryAfterFail) => SendJournaled(
        history => history.AddHistoryActionServerMessageKickObserver(toKickNodeId),
        (done, attempt) => KickObserverOnServerRoutine(toKickNodeId, done, attempt), callback, retryAfterFail);

    /// <summary>
    /// Nothing is stored, because a request to observe changes no role until it is approved.
    /// Listeners have to act on the event themselves.
    /// </summary>
    public virtual void HandlePollingJoinPlayerAsObserver(JoinPlayerAsObserverPollingMessageReply reply) =>
        OnPollingJoinPlayerAsObserverReceived?.Invoke(reply.NodeId, reply.PlayerId, reply.Name, IsCurrentPlayer(reply.PlayerId));

    public virtual void HandlePollingApproveObserver(ApproveObserverPollingMessageReply reply)
    {
        const string ERROR = "Error while handling ApproveObserver polling message";
        if (!CheckPolled(ERROR, HXNeeds.GameData))
            return;

        var nodeId = reply.ToApproveNodeId;
        // The event sits in the outcome's callback, so listeners run once the stores have reported
        // and can read the changed Model. The code is ignored, so the event's arguments do not
        // tell a failed store from a good one.
        var outcome = Outcome(ERROR, _ =>
            OnPollingApproveObserverReceived?.Invoke(nodeId, reply.PlayerId, reply.Approve, nodeId == Model.CurrentNodeId));
        // An unknown node or player is reported to a second outcome without the event; with the
        // shared one, the event could be raised before the stores are done.
        JoinStores(outcome.Report, PolledObserverStores(nodeId, reply.Approve, reply.PlayerId, reply.Player, Outcome(ERROR)));
    }

    public virtual void HandlePollingKickObserver(KickObserverPollingMessageReply reply)
    {
        const string ERROR = "Error while handling KickObserver polling message";
        if (!CheckPolled(ERROR, HXNeeds.GameData))
            return;

        var nodeId = reply.ToKickNodeId;
        var outcome = Outcome(ERROR, _ =>
            OnPollingKickObserverReceived?.Invoke(nodeId, reply.PlayerId, IsCurrentPlayer(reply.PlayerId), nodeId == Model.CurrentNodeId));
        // A kick passes no player, so PolledObserverStores has to find the player by id in the
        // local list.
        JoinStores(outcome.Report, PolledObserverStores(nodeId, observes: false, reply.PlayerId, null, Outcome(ERROR, warningLevel: 6)));
    }

    protected virtual IEnumerator<Wait> ApproveObserverOnServerRoutine(
        HXNodeId toApproveNodeId, bool approve, Action<HXErrorCode>? callback, HXSendAttempt attempt)
    {
        var outcome = Outcome(APPROVE_OBSERVER_ERROR, callback);
        // The lambda hands the same node and decision to the next attempt, with that attempt's own
        // callback and state.
        return RunAttempt(attempt, (done, next) => ApproveObserverOnServerRoutine(toApproveNodeId, approve, done, next), outcome, answer =>
        {
            // Checked inside the send step because the game, the player or the service may be gone
            // when a later attempt runs. A failed check reports to the callback and does not call
            // answer.
            if (!CheckMayApprove(PLAYING | HXNeeds.GameService, callback, nameof(ApproveObserverOnServerRoutine)))
                return;
            HXApproveObserverMessageHandler.Instance.SendApproveObserver(
                GameService, GameData.Id, Model.CurrentNodeId, CurrentPlayer.Id, toApproveNodeId, approve, (code, _) => answer(code));
        });
    }

    protected virtual IEnumerator<Wait> KickObserverOnServerRoutine(
        HXNodeId toKickNodeId, Action<HXErrorCode>? callback, HXSendAttempt attempt)
    {
        var outcome = Outcome(KICK_OBSERVER_ERROR, callback);
        return RunAttempt(attempt, (done, next) => KickObserverOnServerRoutine(toKickNodeId, done, next), outcome, answer =>
        {
            // CurrentPlayer is read below when the request goes out, hence PLAYING is checked at
            // each attempt and not just in KickObserver.
            if (!Check(Outcome(KICK_OBSERVER_ON_SERVER_ERROR, callback), PLAYING | HXNeeds.GameService))
                return;
            HXKickObserverMessageHandler.Instance.SendKickObserver(
                GameService, GameData.Id, Model.CurrentNodeId, CurrentPlayer.Id, toKickNodeId, (code, _) => answer(code));
        });
    }

    private static HXNode? FindNode(HXNodeId nodeId, HXOutcome whenUnknown)
    {
        var node = Model.NodeList.GetNodeWithId(nodeId);
        if (node is null)
            whenUnknown.Report(CHXErrorCode.Node.UnknownNode);
        return node;
    }

    /// <summary>
    /// Changes the node in memory; the caller must store it. A refused or kicked node becomes
    /// Unknown, as its earlier type is not kept anywhere here. For an unknown id the assignment is
    /// skipped and null is returned.
    /// </summary>
    private static HXNode? MarkNode(HXNodeId nodeId, bool observes, HXOutcome whenUnknown)
    {
        var node = FindNode(nodeId, whenUnknown);
        node?.Type = observes ? HXNodeTypeEnum.Observer : HXNodeTypeEnum.Unknown;
        return node;
    }

    /// <summary>
    /// Safe to repeat: approving A twice leaves [A], and removing B from [A] leaves [A]. A missing
    /// list is created even for a removal, so it is not null afterwards. The caller must store the
    /// player.
    /// </summary>
    private static void ListObserver(HXPlayer player, HXNodeId nodeId, bool observes)
    {
        var observers = player.ObserverNodeIdList ??= [];
        if (!observes)
            observers.Remove(nodeId);
        else if (!observers.Contains(nodeId))
            observers.Add(nodeId);
    }

    /// <summary>
    /// The two checks run in order and the second is skipped when the first fails, so the callback
    /// hears of one failure, not two.
    /// </summary>
    private bool CheckMayApprove(HXNeeds needs, Action<HXErrorCode>? callback, string operation) =>
        Check(Outcome(APPROVE_OBSERVER_ERROR, callback), HXNeeds.SceneController | HXNeeds.GameData, operation)
        && Check(Outcome(APPROVE_OBSERVER_STATE_ERROR, callback), needs, operation);

    /// <summary>
    /// Needs a current player, which the callers check first. With a known node two stores are
    /// joined; with an unknown one the player alone is stored, so the list change is kept either
    /// way.
    /// </summary>
    private void DecideOnObserver(HXNodeId nodeId, bool observes, HXOutcome whenUnknown, HXOutcome outcome)
    {
        List<HXHandlerStep> stores = [];
        if (MarkNode(nodeId, observes, whenUnknown) is { } node)
            stores.Add(done => HXNodeHandler.Instance.AddOrUpdateNode(node, done));
        ListObserver(CurrentPlayer, nodeId, observes);
        JoinStores(outcome.Report, [.. stores, Storing(CurrentPlayer)]);
    }

    /// <summary>
    /// An iterator: nothing is marked, listed or reported until the result is enumerated, and a
    /// second enumeration would do it all again. It yields two steps when node and player are
    /// known, one when either is missing, and none when both are.
    /// </summary>
    private IEnumerable<HXHandlerStep> PolledObserverStores(
        HXNodeId nodeId, bool observes, int playerId, HXPlayer? polledPlayer, HXOutcome whenUnknown)
    {
        if (MarkNode(nodeId, observes, whenUnknown) is { } node)
            yield return done => HXNodeHandler.Instance.MergePolledNode(node, done);

        // A player sent with the reply is preferred, and the local list is then not searched. The
        // observer is entered on that same object before it is merged.
        if ((polledPlayer ?? FindPlayer(playerId, whenUnknown)) is { } player)
        {
            ListObserver(player, nodeId, observes);
            yield return Merging(player);
        }
    }
}
