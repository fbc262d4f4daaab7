/*
 * Reports the position of a node, together with its accuracy and a player id.
 * SendUpdateNodePosition converts the node id and the position to their parsed forms and gives the
 * arguments to the inherited Tell. Each call describes a single position; nothing is collected or
 * throttled here.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Node;

/// <summary>Reports where a node is.</summary>
public class HXUpdateNodePositionMessageHandler : HXServerMessageHandler<HXUpdateNodePositionMessageHandler>
{
    public const string ServerMethodName = "UpdateNodePosition";

    protected HXUpdateNodePositionMessageHandler() : base(ServerMethodName) { }

    public virtual void SendUpdateNodePosition(
        HXServerCommunicationHandler? communicationHandler, int gameId, HXNodeId nodeId, HXPosition position, double positionAccuracy,
        int playerId, Action<HXErrorCode, UpdateNodePositionMessageReply?>? callback) =>
        Tell(communicationHandler, ParseMessageArguments(gameId, nodeId, position, positionAccuracy, playerId),
            UnparseMessageReplyArguments, callback);

    /// <summary>
    /// The accuracy is sent as its own argument beside Position and not inside it, and its value is
    /// not checked for range or sign.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(
        int gameId, HXNodeId nodeId, HXPosition position, double positionAccuracy, int playerId) => new()
        {
            ["GameId"] = gameId,
            ["NodeId"] = nodeId.Parse(),
            ["Position"] = position.Parse(),
            ["PositionAccuracy"] = positionAccuracy,
            ["PlayerId"] = playerId,
        };

    protected virtual UpdateNodePositionMessageReply? UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => null;

    public class UpdateNodePositionMessageReply;
}
