/*
 * Turns the arguments of a polled "ApproveNode" event into a typed value for the callback given at
 * construction. The base class holds the polling side; this class supplies the conversion.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Node;

/// <summary>Reads the polled event that a node was admitted or refused.</summary>
public class HXApproveNodePollingMessageHandler
    : HXServerPollingMessageHandler<HXApproveNodePollingMessageHandler.ApproveNodePollingMessageReply>
{
    public const string ServerPollingMethodName = "ApproveNode";

    public HXApproveNodePollingMessageHandler(Action<ApproveNodePollingMessageReply>? callback) : base(callback) { }

    public HXApproveNodePollingMessageHandler(
        HXServerPollingHandler? serverPollingHandler, HXGameData? gameData, int pollingGroupId, HXSqliteDatabaseQueue? gameDataDb,
        Action<ApproveNodePollingMessageReply>? callback)
        : base(serverPollingHandler, gameData, pollingGroupId, gameDataDb, callback) { }

    /// <summary>
    /// Admission and refusal share this one event, so a receiver has to test Approve: a false value
    /// there still yields a complete reply with both node ids.
    /// </summary>
    protected override ApproveNodePollingMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => new()
    {
        ToApproveNodeId = ReadNodeId(arguments, "ToApproveNodeId"),
        ApprovingNodeId = ReadNodeId(arguments, "ApprovingNodeId"),
        Approve = GetChildBool(arguments, "Approve"),
    };

    /// <summary>
    /// Two members share the type HXNodeId, so setting them by name, as the reader does, avoids an
    /// unnoticed swap.
    /// </summary>
    public record struct ApproveNodePollingMessageReply(HXNodeId ToApproveNodeId, HXNodeId ApprovingNodeId, bool Approve);
}
