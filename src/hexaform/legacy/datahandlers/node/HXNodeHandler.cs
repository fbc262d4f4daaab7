/*
 * Keeps Model.NodeList and the game database in line with what the user, polling messages and the
 * game service say about nodes. Changes come together in AddOrUpdateNode, which merges a node into
 * the list by id and stores it where needed, and in DeleteNodeFromDb, which takes it out of both.
 * Approvals are sent through the journal, so HXHistoryHandler can repeat them in a later run. Two
 * periodic tasks, driven from Frame once started, report this device's position and fetch the node
 * list.
 */
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Node;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Node.HXApproveNodePollingMessageHandler;

namespace Com.Quorvel.Hexaform.HXDataHandler.Node;

/// <summary>Keeps the devices of the current game in the data model and the database, in step with the game service.</summary>
public class HXNodeHandler : HXDataHandler<HXNodeHandler>
{
    /// <summary>
    /// This and the inactivity limit below are used where the game's settings give no value.
    /// </summary>
    private const long DEFAULT_INTERVAL_MILLIS = 3000;
    private const long DEFAULT_INACTIVE_AFTER_MILLIS = 60000;
    private const int NO_PLAYER = -1;
    private const string APPROVE_ON_SERVER_ERROR = "Error while approving node on server";
    private const string DELETE_ERROR = "Error while deleting node from db";

    private readonly HXPeriodicTask mPositionReport;
    private readonly HXPeriodicTask mListFetch;

    public HXNodeHandler()
    {
        // The interval is passed as a function, so the settings are read when the task asks for
        // them and not here, where they may not be loaded yet.
        mPositionReport = new(TAG, "UpdateNodePosition", UpdateNodePositionOnInterval,
            () => SettingOr(Model.Settings?.UpdateNodePositionIntervalTime, DEFAULT_INTERVAL_MILLIS));
        mListFetch = new(TAG, "GetNodeList", GetNodeListFromServerInterval,
            () => SettingOr(Model.Settings?.GetNodeListIntervalTime, DEFAULT_INTERVAL_MILLIS));
    }

    /// <summary>The node, whether it was approved, and whether it is this device.</summary>
    public event Action<HXNodeId, bool, bool>? OnPollingApproveNodeReceived;

    public virtual bool IntervalUpdateNodePositionOnServerStarted
    {
        get => mPositionReport.IsStarted;
        set => mPositionReport.IsStarted = value;
    }

    public virtual bool IntervalGetNodeListFromServerStarted
    {
        get => mListFetch.IsStarted;
        set => mListFetch.IsStarted = value;
    }

    /// <summary>Null without an account. A new node is not stored.</summary>
    public virtual HXNode? GetOrCreateCurrentNode()
    {
        // A node that is already there is returned before the account is checked, so only the
        // creation of a new one depends on an account.
        if (Model.CurrentNode is { } current)
            return current;
        if (!Check(Outcome("Error while getting or creating current node"), HXNeeds.Account))
            return null;

        var node = HXNode.Create(Model.CurrentNodeId);
        Model.NodeList.Add(node);
        return node;
    }

    /// <summary>Reports the local outcome; the server is told on the side.</summary>
    public virtual void ApproveNode(HXNodeId toApproveNodeId, bool approve, Action<HXErrorCode>? callback)
    {
        // Two outcomes are used on purpose. This one carries the local result to the caller, while
        // the one for the server below has no callback, so a failure there is logged and the
        // caller does not hear of it.
        var outcome = Outcome("Error while approving node", callback);
        if (!Check(outcome, HXNeeds.SceneController | HXNeeds.Account | HXNeeds.GameData))
            return;

        // Only an approval changes local data. A refusal stores nothing and counts as a local
        // success at once.
        if (approve)
            AddOrUpdateNode(CreateApprovedNode(toApproveNodeId), outcome.Report);
        else
            outcome.Report(CHXErrorCode.Success);
        ApproveNodeOnServer(toApproveNodeId, approve, Outcome(APPROVE_ON_SERVER_ERROR).Report, retryAfterFail: true);
    }

    /// <summary>
    /// The first function writes the action to the outbox and the second makes the routine for one
    /// attempt. HXHistoryHandler calls this same method on replay, which is why a replayed approval
    /// is journaled again.
    /// </summary>
    public virtual void ApproveNodeOnServer(HXNodeId toApproveNodeId, bool approve, Action<HXErrorCode>? callback, bool retryAfterFail) =>
        SendJournaled(
            history => history.AddHistoryActionServerMessageApproveNode(toApproveNodeId, approve),
            (done, attempt) => ApproveNodeOnServerRoutine(toApproveNodeId, approve, done, attempt), callback, retryAfterFail);

    public virtual void HandlePollingApproveNode(ApproveNodePollingMessageReply reply)
    {
        if (!CheckPolled("Error while handling ApproveNode polling message"))
            return;

        // Compared before the node is merged or deleted, so the event carries the answer as it was
        // when the message arrived.
        var isCurrentNode = reply.ToApproveNodeId == Model.CurrentNodeId;
        if (reply.Approve)
            MergePolledNode(CreateApprovedNode(reply.ToApproveNodeId), Outcome(APPROVE_ON_SERVER_ERROR, Raise).Report);
        else
            DeleteNodeFromDb(reply.ToApproveNodeId, Outcome("Error while deleting", Raise).Report);

        // Ignores the code, so the event is raised after a failure as well. A refusal of a node
        // that is not in the list, for example, ends as UnknownNode and still reaches the
        // listeners.
        void Raise(HXErrorCode _) => OnPollingApproveNodeReceived?.Invoke(reply.ToApproveNodeId, reply.Approve, isCurrentNode);
    }

    public virtual void UpdateNodePositionOnServer(Action<HXErrorCode>? callback)
    {
        var outcome = Outcome("Error while updating node position on server", callback);
        if (!Check(outcome, HXNeeds.GameData | HXNeeds.CurrentNode | HXNeeds.GameService))
            return;
        // A missing position gets its own outcome, with its own text and warning level, and
        // reports to the same callback. The return keeps the first outcome from reporting as well.
        if (CurrentNode.Position is not { } position)
        {
            Outcome("Unable to update node position on server", callback, warningLevel: 6).Report(CHXErrorCode.Node.NodeHasNoPosition);
            return;
        }

        HXUpdateNodePositionMessageHandler.Instance.SendUpdateNodePosition(
            GameService, GameData.Id, CurrentNode.Id, position, CurrentNode.PositionAccuracy, Model.CurrentPlayer?.Id ?? NO_PLAYER,
            (code, _) => outcome.Report(code));
    }

    public virtual void StartIntervalUpdateNodePositionOnServer() => mPositionReport.Start();

    public virtual void StopIntervalUpdateNodePositionOnServer() => mPositionReport.IsStarted = false;

    public virtual void GetNodeListFromServer(Action<HXErrorCode>? callback)
    {
        var outcome = Outcome("Error while getting node list from server", callback);
        if (!Check(outcome, HXNeeds.GameData | HXNeeds.Settings | HXNeeds.GameService))
            return;

        // Each listed node becomes a step made by Applying, and JoinStores brings their results
        // together in the one outcome. A missing list counts as an empty one.
        HXGetNodeListMessageHandler.Instance.SendGetNodeList(GameService, GameData.Id, (code, reply) =>
        {
            if (!outcome.Fails(code))
                JoinStores(outcome.Report, (reply.NodeList ?? []).Select(Applying));
        });
    }

    public virtual void StartIntervalGetNodeListFromServer() => mListFetch.Start();

    public virtual void StopIntervalGetNodeListFromServer() => mListFetch.IsStarted = false;

    public virtual void LoadNodeFromDb(HXNodeId nodeId, Action<HXErrorCode>? callback)
    {
        if (!CheckIfSceneControllerIsSet(callback))
            return;

        // The record has just come from the database, so persist is false and a listed node is
        // only updated in memory. Local fields are overwritten here, because the stored record
        // holds them too.
        LoadFromGameDb<HXNode>((db, done) => HXNode.CreateFromDatabase(db, done, nodeId), node =>
        {
            if (node is null)
                Outcome($"Error while loading node with id {nodeId} from database", callback).ReportLoaded(null);
            else
                AddOrUpdateNode(node, persist: false, HXSqliteDatabaseQueue.PRIORITY_HIGH, overwriteLocalFields: true, callback);
        });
    }

    public virtual void AddOrUpdateNode(HXNode newNode, Action<HXErrorCode>? callback) =>
        AddOrUpdateNode(newNode, persist: true, HXSqliteDatabaseQueue.PRIORITY_HIGH, overwriteLocalFields: true, callback);

    /// <summary>A new node is always stored. The priority is for derived handlers: records are stored at the default one.</summary>
    public virtual void AddOrUpdateNode(
        HXNode newNode, bool persist, int persistPriority, bool overwriteLocalFields, Action<HXErrorCode>? callback)
    {
        var outcome = Outcome("Error while adding or updating node", callback);
        if (!Check(outcome, HXNeeds.SceneController))
            return;

        // A listed node is changed in place and not replaced, so code that holds a reference to it
        // sees the new values.
        var listed = Model.NodeList.GetNodeWithId(newNode.Id);
        if (listed is null)
            Model.NodeList.Add(newNode);
        else
            listed.CopyFrom(newNode, overwriteLocalFields);

        // The listed instance is stored, not newNode, so the record holds the merged values. With
        // persist false, a known node is changed in memory only and Success is reported at once,
        // while an unknown one is still written.
        if (listed is null || persist)
            Storing(listed ?? newNode)(outcome.Report);
        else
            outcome.Report(CHXErrorCode.Success);
    }

    public virtual void DeleteNodeFromDb(HXNodeId nodeId, Action<HXErrorCode>? callback)
    {
        // Finds the listed node and leaves the work to the other overload. An id that is not in
        // the list is reported as UnknownNode, and the database is not touched.
        if (Model.NodeList.GetNodeWithId(nodeId) is { } node)
            DeleteNodeFromDb(node, callback);
        else
            Outcome(DELETE_ERROR, callback, warningLevel: 6).Report(CHXErrorCode.Node.UnknownNode);
    }

    public virtual void DeleteNodeFromDb(HXNode node, Action<HXErrorCode>? callback)
    {
        var outcome = Outcome(DELETE_ERROR, callback, warningLevel: 6);
        if (!Check(outcome, HXNeeds.SceneController))
            return;

        // The node leaves the list before the database delete has finished. If that delete fails,
        // the failure is reported but the node is not put back.
        Model.NodeList.Remove(node);
        Join(outcome.Report, CHXErrorCode.Global.DatabaseDeleteFailed, InGameDb(node.DeleteInDb));
    }

    internal static HXNode CreateApprovedNode(HXNodeId nodeId)
    {
        var node = HXNode.Create(nodeId);
        node.Status = HXNodeStatusEnum.Approved;
        return node;
    }

    /// <summary>
    /// The polled node was built here from little more than an id and a status, so local fields are
    /// not overwritten in a node that is already listed.
    /// </summary>
    internal void MergePolledNode(HXNode node, Action<HXErrorCode> callback) =>
        AddOrUpdateNode(node, persist: true, PriorityFor(node.Id == Model.CurrentNodeId), overwriteLocalFields: false, callback);

    /// <summary>
    /// The task passes in its own callback and learns from it that the call is over. Each path
    /// through UpdateNodePositionOnServer therefore has to report, or later ticks would find the
    /// task still busy. The same holds for the list fetch below.
    /// </summary>
    protected virtual void UpdateNodePositionOnInterval() => mPositionReport.CallUnlessBusy(UpdateNodePositionOnServer);

    protected virtual void GetNodeListFromServerInterval() => mListFetch.CallUnlessBusy(GetNodeListFromServer);

    protected virtual IEnumerator<Wait> ApproveNodeOnServerRoutine(
        HXNodeId toApproveNodeId, bool approve, Action<HXErrorCode>? callback, HXSendAttempt attempt)
    {
        var outcome = Outcome(APPROVE_ON_SERVER_ERROR, callback);
        // The second argument builds the routine for the next attempt with the same node and
        // decision. The check sits inside the send step, so it looks at the account, game and
        // service as they are when that attempt runs.
        return RunAttempt(attempt, (done, next) => ApproveNodeOnServerRoutine(toApproveNodeId, approve, done, next), outcome, answer =>
        {
            if (!Check(outcome, HXNeeds.Account | HXNeeds.GameData | HXNeeds.GameService))
                return;
            HXApproveNodeMessageHandler.Instance.SendApproveNode(
                GameService, GameData.Id, toApproveNodeId, Model.CurrentNodeId, approve, (code, _) => answer(code));
        });
    }

    protected override void Frame()
    {
        // Both tasks are ticked in every frame and decide for themselves whether their interval
        // has passed.
        mPositionReport.TickWhenDue();
        mListFetch.TickWhenDue();
    }

    /// <summary>
    /// Makes a step that runs only when it is given its done callback, and reports to it on every
    /// path so that the joined result can complete. A kicked node is deleted if it is still listed,
    /// but this device's own node is left alone. A kicked node that is already gone counts as a
    /// success.
    /// </summary>
    private HXHandlerStep Applying(HXNode fetched) => done =>
    {
        var timeOut = SettingOr(Model.Settings?.TimeOutBeforeNodeIsInactive, DEFAULT_INACTIVE_AFTER_MILLIS);
        // The limit itself still counts as active: with the default, a node last seen 60000 ms ago
        // is active and one seen 60001 ms ago is not.
        var isActive = Now - fetched.LastActiveTimestamp <= timeOut;
        // Worked out on this device and set before the merge, so that the status is part of the
        // node handed to AddOrUpdateNode.
        fetched.ActiveStatus = isActive ? HXNodeActiveStatusEnum.Active : HXNodeActiveStatusEnum.Inactive;

        // The server goes on listing a kicked node after this device has deleted it.
        if (fetched.Status != HXNodeStatusEnum.Kicked)
            AddOrUpdateNode(fetched, persist: false, HXSqliteDatabaseQueue.PRIORITY_MEDIUM, overwriteLocalFields: false, done);
        else if (fetched.Id != Model.CurrentNode?.Id && Model.NodeList.ContainsNodeWithId(fetched.Id))
            DeleteNodeFromDb(fetched.Id, done);
        else
            done(CHXErrorCode.Success);
    };
}
