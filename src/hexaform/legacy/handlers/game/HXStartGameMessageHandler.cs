/*
 * Sends the StartGame call for a game on behalf of a node. SendStartGame builds the argument
 * dictionary first and then gives it to the inherited Tell with a converter that produces no reply
 * object.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Game;

/// <summary>Starts a game.</summary>
public class HXStartGameMessageHandler : HXServerMessageHandler<HXStartGameMessageHandler>
{
    public const string ServerMethodName = "StartGame";

    protected HXStartGameMessageHandler() : base(ServerMethodName) { }

    public virtual void SendStartGame(
        HXServerCommunicationHandler? communicationHandler, int gameId, HXNodeId nodeId, long timestamp,
        Action<HXErrorCode, StartGameMessageReply?>? callback) =>
        Tell(communicationHandler, ParseMessageArguments(gameId, nodeId, timestamp), UnparseMessageReplyArguments, callback);

    /// <summary>
    /// The timestamp is passed on exactly as the caller gave it, with no range check or unit
    /// conversion.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(int gameId, HXNodeId nodeId, long timestamp) => new()
    {
        ["GameId"] = gameId,
        ["NodeId"] = nodeId.Parse(),
        ["Timestamp"] = timestamp,
    };

    protected virtual StartGameMessageReply? UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => null;

    public class StartGameMessageReply;
}
