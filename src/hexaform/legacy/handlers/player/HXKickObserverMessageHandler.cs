/*
 * Sends the call that removes an observing node from a player. SendKickObserver passes the game,
 * the player and both nodes to the inherited Tell, with a converter that returns no reply data.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Player;

/// <summary>Removes an observer from a player.</summary>
public class HXKickObserverMessageHandler : HXServerMessageHandler<HXKickObserverMessageHandler>
{
    public const string ServerMethodName = "KickObserver";

    protected HXKickObserverMessageHandler() : base(ServerMethodName, mustArrive: true) { }

    /// <summary>
    /// The kicking node comes first and the node to remove comes last. They share a type, so
    /// exchanging them compiles but asks for the wrong node to be removed.
    /// </summary>
    public virtual void SendKickObserver(
        HXServerCommunicationHandler? communicationHandler, int gameId, HXNodeId kickingNodeId, int playerId, HXNodeId toKickNodeId,
        Action<HXErrorCode, KickObserverMessageReply?>? callback) =>
        Tell(communicationHandler, ParseMessageArguments(gameId, kickingNodeId, playerId, toKickNodeId),
            UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(
        int gameId, HXNodeId kickingNodeId, int playerId, HXNodeId toKickNodeId) => new()
        {
            ["GameId"] = gameId,
            ["KickingNodeId"] = kickingNodeId.Parse(),
            ["PlayerId"] = playerId,
            ["ToKickNodeId"] = toKickNodeId.Parse(),
        };

    protected virtual KickObserverMessageReply? UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => null;

    public class KickObserverMessageReply;
}
