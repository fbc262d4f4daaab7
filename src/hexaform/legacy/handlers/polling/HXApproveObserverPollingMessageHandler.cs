/*
 * Turns the arguments of a polled "ApproveObserver" event into a typed value for the callback
 * given at construction. Both constructors pass that callback to the base class, and the override
 * supplies the conversion.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Player;

/// <summary>Reads the polled event that an observer was admitted or refused.</summary>
public class HXApproveObserverPollingMessageHandler
    : HXServerPollingMessageHandler<HXApproveObserverPollingMessageHandler.ApproveObserverPollingMessageReply>
{
    public const string ServerPollingMethodName = "ApproveObserver";

    public HXApproveObserverPollingMessageHandler(Action<ApproveObserverPollingMessageReply>? callback) : base(callback) { }

    public HXApproveObserverPollingMessageHandler(
        HXServerPollingHandler? serverPollingHandler, HXGameData? gameData, int pollingGroupId, HXSqliteDatabaseQueue? gameDataDb,
        Action<ApproveObserverPollingMessageReply>? callback)
        : base(serverPollingHandler, gameData, pollingGroupId, gameDataDb, callback) { }

    /// <summary>
    /// Approve carries the decision, so the event alone does not mean that the observer was let in.
    /// Player goes through ReadOptional, with ReadPlayer as the converter, because the event may
    /// come without it.
    /// </summary>
    protected override ApproveObserverPollingMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => new()
    {
        ApprovingNodeId = ReadNodeId(arguments, "ApprovingNodeId"),
        PlayerId = GetChildInt(arguments, "PlayerId"),
        ToApproveNodeId = ReadNodeId(arguments, "ToApproveNodeId"),
        Approve = GetChildBool(arguments, "Approve"),
        Player = ReadOptional(arguments, "Player", ReadPlayer),
    };

    /// <summary>
    /// Player is the one member declared nullable; receivers must check it before use, whatever
    /// Approve says.
    /// </summary>
    public record struct ApproveObserverPollingMessageReply(
        HXNodeId ApprovingNodeId, int PlayerId, HXNodeId ToApproveNodeId, bool Approve, HXPlayer? Player);
}
