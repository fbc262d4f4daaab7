/*
 * Turns the arguments of a polled "KickObserver" event into a typed value for the callback given
 * at construction.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Player;

/// <summary>Reads the polled event that an observer was removed.</summary>
public class HXKickObserverPollingMessageHandler
    : HXServerPollingMessageHandler<HXKickObserverPollingMessageHandler.KickObserverPollingMessageReply>
{
    public const string ServerPollingMethodName = "KickObserver";

    public HXKickObserverPollingMessageHandler(Action<KickObserverPollingMessageReply>? callback) : base(callback) { }

    public HXKickObserverPollingMessageHandler(
        HXServerPollingHandler? serverPollingHandler, HXGameData? gameData, int pollingGroupId, HXSqliteDatabaseQueue? gameDataDb,
        Action<KickObserverPollingMessageReply>? callback)
        : base(serverPollingHandler, gameData, pollingGroupId, gameDataDb, callback) { }

    /// <summary>
    /// An observer is identified by the pair of PlayerId and ToKickNodeId: the player being watched
    /// and the node that watched. KickingNodeId is the node that did the removing, so a receiver
    /// that compares its own id must use ToKickNodeId.
    /// </summary>
    protected override KickObserverPollingMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => new()
    {
        KickingNodeId = ReadNodeId(arguments, "KickingNodeId"),
        PlayerId = GetChildInt(arguments, "PlayerId"),
        ToKickNodeId = ReadNodeId(arguments, "ToKickNodeId"),
    };

    /// <summary>
    /// A record struct is passed by value, so a callback that changes its copy does not affect
    /// another holder.
    /// </summary>
    public record struct KickObserverPollingMessageReply(HXNodeId KickingNodeId, int PlayerId, HXNodeId ToKickNodeId);
}
