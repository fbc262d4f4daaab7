/*
 * Turns the arguments of a polled "KickPlayer" event into a typed value for the callback given at
 * construction.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Player;

/// <summary>Reads the polled event that a player was removed, with its nodes.</summary>
public class HXKickPlayerPollingMessageHandler
    : HXServerPollingMessageHandler<HXKickPlayerPollingMessageHandler.KickPlayerPollingMessageReply>
{
    public const string ServerPollingMethodName = "KickPlayer";

    public HXKickPlayerPollingMessageHandler(Action<KickPlayerPollingMessageReply>? callback) : base(callback) { }

    public HXKickPlayerPollingMessageHandler(
        HXServerPollingHandler? serverPollingHandler, HXGameData? gameData, int pollingGroupId, HXSqliteDatabaseQueue? gameDataDb,
        Action<KickPlayerPollingMessageReply>? callback)
        : base(serverPollingHandler, gameData, pollingGroupId, gameDataDb, callback) { }

    /// <summary>
    /// Each element of "KickedNodeIds" is first converted by AsObject and then made into a node id.
    /// The spread runs the whole query at once, so a malformed element fails here and not later in
    /// the callback. Order and duplicates are kept: three entries give a list of three, and an
    /// empty array gives an empty list.
    /// </summary>
    protected override KickPlayerPollingMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => new()
    {
        KickingNodeId = ReadNodeId(arguments, "KickingNodeId"),
        ToKickPlayerId = GetChildInt(arguments, "ToKickPlayerId"),
        KickedNodeIdList = [.. ReadArray(arguments, "KickedNodeIds").Select(HXRecordJson.AsObject).Select(HXNodeId.CreateFromParsed)],
    };

    public record struct KickPlayerPollingMessageReply(HXNodeId KickingNodeId, int ToKickPlayerId, List<HXNodeId> KickedNodeIdList);
}
