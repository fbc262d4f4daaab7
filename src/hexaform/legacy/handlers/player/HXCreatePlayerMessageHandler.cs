/*
 * Asks the service to create a player for a node in a game. The inherited Ask sends the game and
 * node ids, and the converter builds the reply's HXPlayer from the answer's Player entry.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Player;

/// <summary>Creates a player for a node.</summary>
public class HXCreatePlayerMessageHandler : HXServerMessageHandler<HXCreatePlayerMessageHandler>
{
    public const string ServerMethodName = "CreatePlayer";

    protected HXCreatePlayerMessageHandler() : base(ServerMethodName) { }

    public virtual void SendCreatePlayer(
        HXServerCommunicationHandler? communicationHandler, int gameId, HXNodeId nodeId,
        Action<HXErrorCode, CreatePlayerMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(gameId, nodeId), UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(int gameId, HXNodeId nodeId) =>
        new() { ["GameId"] = gameId, ["NodeId"] = nodeId.Parse() };

    /// <summary>
    /// ReadPlayer also converts the entries of HXGetPlayerListMessageHandler, so a change to it
    /// affects both replies.
    /// </summary>
    protected virtual CreatePlayerMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { Player = ReadPlayer(ReadObject(arguments, "Player")) };

    public class CreatePlayerMessageReply
    {
        public HXPlayer? Player { get; set; }
    }
}
