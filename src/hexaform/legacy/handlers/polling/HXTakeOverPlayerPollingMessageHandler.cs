/*
 * Turns the arguments of a polled "TakeOverPlayer" event into a node id and a player id, for the
 * callback given at construction.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Player;

/// <summary>Reads the polled event that another node took a player over.</summary>
public class HXTakeOverPlayerPollingMessageHandler
    : HXServerPollingMessageHandler<HXTakeOverPlayerPollingMessageHandler.TakeOverPlayerPollingMessageReply>
{
    public const string ServerPollingMethodName = "TakeOverPlayer";

    public HXTakeOverPlayerPollingMessageHandler(Action<TakeOverPlayerPollingMessageReply>? callback) : base(callback) { }

    public HXTakeOverPlayerPollingMessageHandler(
        HXServerPollingHandler? serverPollingHandler, HXGameData? gameData, int pollingGroupId, HXSqliteDatabaseQueue? gameDataDb,
        Action<TakeOverPlayerPollingMessageReply>? callback)
        : base(serverPollingHandler, gameData, pollingGroupId, gameDataDb, callback) { }

    /// <summary>
    /// Carries ids and no player object, unlike the reply to the "TakeOverPlayer" request, so a
    /// receiver has to find the player by PlayerId itself. NodeId is the node that now plays it.
    /// </summary>
    protected override TakeOverPlayerPollingMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { NodeId = ReadNodeId(arguments, "NodeId"), PlayerId = GetChildInt(arguments, "PlayerId") };

    public record struct TakeOverPlayerPollingMessageReply(HXNodeId NodeId, int PlayerId);
}
