/*
 * Sends a node's decision on a request to observe a player. SendApproveObserver names the game,
 * the player and both nodes, and passes them to the inherited Tell, whose converter returns no
 * reply data. A refusal is sent as well, with Approve set to false.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Player;

/// <summary>Admits or refuses a node that asked to observe a player.</summary>
public class HXApproveObserverMessageHandler : HXServerMessageHandler<HXApproveObserverMessageHandler>
{
    public const string ServerMethodName = "ApproveObserver";

    protected HXApproveObserverMessageHandler() : base(ServerMethodName, mustArrive: true) { }

    /// <summary>
    /// The approving node comes before the player and the node being decided on comes after. Both
    /// have the same type, so a mix-up with the order in SendApproveNode would go unnoticed by the
    /// compiler.
    /// </summary>
    public virtual void SendApproveObserver(
        HXServerCommunicationHandler? communicationHandler, int gameId, HXNodeId approvingNodeId, int playerId, HXNodeId toApproveNodeId,
        bool approve, Action<HXErrorCode, ApproveObserverMessageReply?>? callback) =>
        Tell(communicationHandler, ParseMessageArguments(gameId, approvingNodeId, playerId, toApproveNodeId, approve),
            UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(
        int gameId, HXNodeId approvingNodeId, int playerId, HXNodeId toApproveNodeId, bool approve) => new()
        {
            ["GameId"] = gameId,
            ["ApprovingNodeId"] = approvingNodeId.Parse(),
            ["PlayerId"] = playerId,
            ["ToApproveNodeId"] = toApproveNodeId.Parse(),
            ["Approve"] = approve,
        };

    protected virtual ApproveObserverMessageReply? UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => null;

    public class ApproveObserverMessageReply;
}
