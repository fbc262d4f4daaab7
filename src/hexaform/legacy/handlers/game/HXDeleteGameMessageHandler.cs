/*
 * Sends a node and a game id with the DeleteGame call and passes on the error code through Tell.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Game;

/// <summary>Deletes a game.</summary>
public class HXDeleteGameMessageHandler : HXServerMessageHandler<HXDeleteGameMessageHandler>
{
    public const string ServerMethodName = "DeleteGame";

    protected HXDeleteGameMessageHandler() : base(ServerMethodName) { }

    public virtual void SendDeleteGame(
        HXServerCommunicationHandler? communicationHandler, HXNodeId nodeId, int gameId,
        Action<HXErrorCode, DeleteGameMessageReply?>? callback) =>
        Tell(communicationHandler, ParseMessageArguments(nodeId, gameId), UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(HXNodeId nodeId, int gameId) =>
        new() { ["NodeId"] = nodeId.Parse(), ["GameId"] = gameId };

    /// <summary>
    /// Nothing is read from the reply, so Success comes with null and an error with an empty
    /// object; a null check cannot stand in for the error code.
    /// </summary>
    protected virtual DeleteGameMessageReply? UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => null;

    public class DeleteGameMessageReply;
}
