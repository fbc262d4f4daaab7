/*
 * Keeps a durable record of messages to the server, so that those left over from an earlier run
 * can be sent again. The Add methods write an action with its type and arguments to the outbox. On
 * recovery, Dispatch looks the type up in REPLAYS and calls the matching Resend method, which
 * reads the arguments back and calls the account, node or player handler. That handler journals
 * the send as a new action, after which the old one is removed. A new type of action needs an Add
 * method, a Resend method and an entry in REPLAYS.
 */
using Com.Quorvel.Hexaform.HXDataHandler.Account;
using Com.Quorvel.Hexaform.HXDataHandler.Node;
using Com.Quorvel.Hexaform.HXDataHandler.Player;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using static Com.Quorvel.Hexaform.Storage.HXHistoryActionType.Account;
using static Com.Quorvel.Hexaform.Storage.HXHistoryActionType.Node;
using static Com.Quorvel.Hexaform.Storage.HXHistoryActionType.Player;

namespace Com.Quorvel.Hexaform.HXDataHandler.History;

/// <summary>Writes the other handlers' journaled sends to the outbox, and replays what a previous run left there.</summary>
public partial class HXHistoryHandler : HXDataHandler<HXHistoryHandler>
{
    /// <summary>
    /// The Add methods and the replay take the key from the same object, so what is written can be
    /// found again. Changing a key makes the entries already stored under the old one unreadable.
    /// </summary>
    private static readonly Argument TO_APPROVE_NODE = new("ToApproveNodeId", (json, key) => GetChildHXNodeId(json, key));
    /// <summary>
    /// Shares the reader of TO_APPROVE_NODE and differs only in its key.
    /// </summary>
    private static readonly Argument TO_KICK_NODE = TO_APPROVE_NODE with { Key = "ToKickNodeId" };
    private static readonly Argument APPROVE = new("Approve", (json, key) => GetChildBool(json, key));
    private static readonly Argument TO_KICK_PLAYER = new("ToKickPlayerId", (json, key) => GetChildInt(json, key));

    /// <summary>
    /// Keyed by the stored action type. The order of an entry's arguments fixes the indexes and
    /// casts in its Send: for an approval, values[0] is the node id and values[1] the flag. The
    /// method is reached through the handler instance, so a game's override of a Resend method is
    /// used in recovery. The final true asks the called handler to retry after a failure.
    /// </summary>
    private static readonly Dictionary<int, Replay> REPLAYS = new()
    {
        [SendServerMessageUpdateAccount] = new(
            "update account", history => history.ResendServerMessageUpdateAccount, [],
            (_, done) => HXAccountHandler.Instance.UpdateAccountOnServer(done, true)),
        [SendServerMessageApproveNode] = new(
            "approve node", history => history.ResendServerMessageApproveNode, [TO_APPROVE_NODE, APPROVE],
            (values, done) => HXNodeHandler.Instance.ApproveNodeOnServer((HXNodeId)values[0], (bool)values[1], done, true)),
        [SendServerMessageKickPlayer] = new(
            "kick player", history => history.ResendServerMessageKickPlayer, [TO_KICK_PLAYER],
            (values, done) => HXPlayerHandler.Instance.KickPlayerOnServer((int)values[0], done, true)),
        [SendServerMessageUpdatePlayer] = new(
            "update player", history => history.ResendServerMessageUpdatePlayer, [],
            (_, done) => HXPlayerHandler.Instance.UpdatePlayerOnServer(done, true)),
        [SendServerUploadPlayerPhoto] = new(
            "upload player photo", history => history.ResendServerMessageUploadPlayerPhoto, [],
            (_, done) => HXPlayerHandler.Instance.UploadPlayerPhotoToServer(done, true)),
        [SendServerMessageLeaveGame] = new(
            "leave game", history => history.ResendServerMessageLeaveGame, [],
            (_, done) => HXPlayerHandler.Instance.LeaveGameOnServer(done, true)),
        [SendServerMessageApproveObserver] = new(
            "approve observer", history => history.ResendServerMessageApproveObserver, [TO_APPROVE_NODE, APPROVE],
            (values, done) => HXPlayerHandler.Instance.ApproveObserverOnServer((HXNodeId)values[0], (bool)values[1], done, true)),
        [SendServerMessageKickObserver] = new(
            "kick observer", history => history.ResendServerMessageKickObserver, [TO_KICK_NODE],
            (values, done) => HXPlayerHandler.Instance.KickObserverOnServer((HXNodeId)values[0], done, true)),
    };

    public virtual HXHistoryAction AddHistoryActionServerMessageUpdateAccount(int accountId) =>
        HXHistory.AddAction(SendServerMessageUpdateAccount, "AccountId", accountId);

    /// <summary>
    /// The node id is stored in the form that Parse gives, and TO_APPROVE_NODE reads it back into
    /// an HXNodeId on replay.
    /// </summary>
    public virtual HXHistoryAction AddHistoryActionServerMessageApproveNode(HXNodeId toApproveNodeId, bool approve) =>
        HXHistory.AddAction(SendServerMessageApproveNode, TO_APPROVE_NODE.Key, toApproveNodeId.Parse(), APPROVE.Key, approve);

    public virtual HXHistoryAction AddHistoryActionServerMessageKickPlayer(int toKickPlayerId) =>
        HXHistory.AddAction(SendServerMessageKickPlayer, TO_KICK_PLAYER.Key, toKickPlayerId);

    public virtual HXHistoryAction AddHistoryActionServerMessageUpdatePlayer() => HXHistory.AddAction(SendServerMessageUpdatePlayer);

    public virtual HXHistoryAction AddHistoryActionServerMessageUploadPlayerPhoto() => HXHistory.AddAction(SendServerUploadPlayerPhoto);

    public virtual HXHistoryAction AddHistoryActionServerMessageLeaveGame() => HXHistory.AddAction(SendServerMessageLeaveGame);

    public virtual HXHistoryAction AddHistoryActionServerMessageApproveObserver(HXNodeId toApproveNodeId, bool approve) =>
        HXHistory.AddAction(SendServerMessageApproveObserver, TO_APPROVE_NODE.Key, toApproveNodeId.Parse(), APPROVE.Key, approve);

    public virtual HXHistoryAction AddHistoryActionServerMessageKickObserver(HXNodeId toKickNodeId) =>
        HXHistory.AddAction(SendServerMessageKickObserver, TO_KICK_NODE.Key, toKickNodeId.Parse());

    /// <summary>
    /// These methods differ only in the type they accept. They are separate and virtual so that a
    /// game can change the replay of one type, and each must pass the type whose REPLAYS entry
    /// names it.
    /// </summary>
    public virtual void ResendServerMessageUpdateAccount(HXHistoryAction action) => Resend(SendServerMessageUpdateAccount, action);
    public virtual void ResendServerMessageApproveNode(HXHistoryAction action) => Resend(SendServerMessageApproveNode, action);
    public virtual void ResendServerMessageKickPlayer(HXHistoryAction action) => Resend(SendServerMessageKickPlayer, action);
    public virtual void ResendServerMessageUpdatePlayer(HXHistoryAction action) => Resend(SendServerMessageUpdatePlayer, action);
    public virtual void ResendServerMessageUploadPlayerPhoto(HXHistoryAction action) => Resend(SendServerUploadPlayerPhoto, action);
    public virtual void ResendServerMessageLeaveGame(HXHistoryAction action) => Resend(SendServerMessageLeaveGame, action);
    public virtual void ResendServerMessageApproveObserver(HXHistoryAction action) => Resend(SendServerMessageApproveObserver, action);
    public virtual void ResendServerMessageKickObserver(HXHistoryAction action) => Resend(SendServerMessageKickObserver, action);

    protected override void Destroyed()
    {
        // The history database is closed last, after the base class has done its own cleanup.
        base.Destroyed();
        HXHistory.CloseHistoryDatabase();
    }

    private static object? Read(Argument argument, HXHistoryAction action, string errorText)
    {
        try
        {
            // Missing arguments, a missing key and a reader that throws all come out as null,
            // which Resend takes as a sign that the action cannot be sent.
            return action.Arguments?.ContainsKey(argument.Key) == true ? argument.Read(action.Arguments, argument.Key) : null;
        }
        catch (Exception exception)
        {
            HXLog.Error(TAG, $"{errorText}: error while parsing argument", exception);
            return null;
        }
    }

    private bool Dispatch(HXHistoryAction action)
    {
        // An unknown type is no error here. The action is left in the outbox and false is
        // returned.
        if (!REPLAYS.TryGetValue(action.Type, out var replay))
            return false;
        replay.MethodOf(this)(action);
        return true;
    }

    private void Resend(int type, HXHistoryAction action)
    {
        var replay = REPLAYS[type];
        var errorText = $"Error while resending server message {replay.Words}";
        // The Resend methods are public and accept any action, so the type is compared before the
        // arguments are read. Otherwise the keys of one type would be looked up in the arguments
        // of another.
        if (action.Type != type)
        {
            HXLog.Error(TAG, $"{errorText}: not correct type");
            return;
        }

        // OfType drops the nulls that Read gives, so a shorter array means that something was
        // missing. A kick without ToKickPlayerId gives 0 values where 1 is needed, and nothing is
        // sent. The order is kept, which Send relies on for its indexes. An action refused here
        // stays in the outbox.
        object[] values = [.. replay.Arguments.Select(argument => Read(argument, action, errorText)).OfType<object>()];
        if (values.Length < replay.Arguments.Length)
        {
            HXLog.Error(TAG, $"{errorText}: error while getting arguments");
            return;
        }

        // The send journals the action anew. The old entry goes only after that, so a missing handler or a crash loses nothing.
        replay.Send(values, Outcome(errorText).Report);
        // Runs as soon as Send returns, without waiting for the server's answer, because the new
        // entry now stands for the message. If Send throws, this line is skipped and the exception
        // goes up to Recover, which logs it and goes on.
        HXHistory.RemoveAction(action);
    }

    /// <summary>A stored argument and the reader that turns its JSON back into its value.</summary>
    private sealed record Argument(string Key, Func<Dictionary<string, object?>, string, object> Read);

    /// <summary>How one type of action is sent again.</summary>
    private sealed record Replay(
        string Words, Func<HXHistoryHandler, Action<HXHistoryAction>> MethodOf, Argument[] Arguments,
        Action<object[], Action<HXErrorCode>> Send);
}
