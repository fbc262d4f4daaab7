/*
 * Sends one node's decision on whether another node may take part in a game. Approval and refusal
 * use the same call and differ just in the Approve flag. The inherited Tell gets the arguments and
 * a converter that returns null.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Node;

/// <summary>Admits or refuses a node that asked to join a game.</summary>
public class HXApproveNodeMessageHandler : HXServerMessageHandler<HXApproveNodeMessageHandler>
{
    public const string ServerMethodName = "ApproveNode";

    protected HXApproveNodeMessageHandler() : base(ServerMethodName, mustArrive: true) { }

    /// <summary>
    /// Both node ids have the same type, so swapping them compiles without a warning. The node
    /// being decided on comes first here, whereas SendApproveObserver takes the approving node
    /// first.
    /// </summary>
    public virtual void SendApproveNode(
        HXServerCommunicationHandler? communicationHandler, int gameId, HXNodeId toApproveNodeId, HXNodeId approvingNodeId, bool approve,
        Action<HXErrorCode, ApproveNodeMessageReply?>? callback) =>
        Tell(communicationHandler, ParseMessageArguments(gameId, toApproveNodeId, approvingNodeId, approve),
            UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(
        int gameId, HXNodeId toApproveNodeId, HXNodeId approvingNodeId, bool approve) => new()
        {
            ["GameId"] = gameId,
            ["ToApproveNodeId"] = toApproveNodeId.Parse(),
            ["ApprovingNodeId"] = approvingNodeId.Parse(),
            ["Approve"] = approve,
        };

    protected virtual ApproveNodeMessageReply? UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => null;

    public class ApproveNodeMessageReply;
}
