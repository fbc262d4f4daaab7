/*
 * Turns the arguments of a polled "LeaveGame" event into a typed value for the callback given at
 * construction.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Player;

/// <summary>Reads the polled event that a node left the game, and who hosts it now if that changed.</summary>
public class HXLeaveGamePollingMessageHandler
    : HXServerPollingMessageHandler<HXLeaveGamePollingMessageHandler.LeaveGamePollingMessageReply>
{
    public const string ServerPollingMethodName = "LeaveGame";

    public HXLeaveGamePollingMessageHandler(Action<LeaveGamePollingMessageReply>? callback) : base(callback) { }

    public HXLeaveGamePollingMessageHandler(
        HXServerPollingHandler? serverPollingHandler, HXGameData? gameData, int pollingGroupId, HXSqliteDatabaseQueue? gameDataDb,
        Action<LeaveGamePollingMessageReply>? callback)
        : base(serverPollingHandler, gameData, pollingGroupId, gameDataDb, callback) { }

    /// <summary>
    /// NodeId is read by separate steps, TryGetChildDict, AsObject and CreateFromParsed, where the
    /// sibling events use ReadNodeId. NewHost goes through ReadOptional because it is there only
    /// when the host changed.
    /// </summary>
    protected override LeaveGamePollingMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => new()
    {
        NodeId = HXNodeId.CreateFromParsed(HXRecordJson.AsObject(TryGetChildDict(arguments, "NodeId"))),
        PlayerId = GetChildInt(arguments, "PlayerId"),
        NewHost = ReadOptional(arguments, "NewHost", HXNodeId.CreateFromParsed),
    };

    /// <summary>
    /// NewHost is declared with the same non-nullable type as NodeId, so the declaration alone does
    /// not tell a receiver that this value is optional.
    /// </summary>
    public record struct LeaveGamePollingMessageReply(HXNodeId NodeId, int PlayerId, HXNodeId NewHost);
}
