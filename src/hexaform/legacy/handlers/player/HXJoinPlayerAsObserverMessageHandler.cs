/*
 * Sends a node's request to observe a player under a given name. The inherited Tell takes the
 * arguments, and the null reply means the callback gets no observer data. The decision itself has
 * its own call, HXApproveObserverMessageHandler.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Player;

/// <summary>Asks to observe a player.</summary>
public class HXJoinPlayerAsObserverMessageHandler : HXServerMessageHandler<HXJoinPlayerAsObserverMessageHandler>
{
    public const string ServerMethodName = "JoinPlayerAsObserver";

    protected HXJoinPlayerAsObserverMessageHandler() : base(ServerMethodName) { }

    public virtual void SendJoinPlayerAsObserver(
        HXServerCommunicationHandler? communicationHandler, int gameId, HXNodeId nodeId, int playerId, string? name,
        Action<HXErrorCode, JoinPlayerAsObserverMessageReply?>? callback) =>
        Tell(communicationHandler, ParseMessageArguments(gameId, nodeId, playerId, name), UnparseMessageReplyArguments, callback);

    /// <summary>
    /// A null name is sent as a null entry and is not replaced by a default.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(int gameId, HXNodeId nodeId, int playerId, string? name) => new()
    {
        ["GameId"] = gameId,
        ["NodeId"] = nodeId.Parse(),
        ["PlayerId"] = playerId,
        ["Name"] = name,
    };

    protected virtual JoinPlayerAsObserverMessageReply? UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => null;

    public class JoinPlayerAsObserverMessageReply;
}
