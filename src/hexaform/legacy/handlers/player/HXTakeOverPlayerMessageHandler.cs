/*
 * Sends the "TakeOverPlayer" request and turns the answer into a player object. SendTakeOverPlayer
 * builds the arguments and gives them to Ask together with the reply reader. The callback then
 * takes an error code and a typed reply.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Player;

/// <summary>Makes a node the one that plays an existing player.</summary>
public class HXTakeOverPlayerMessageHandler : HXServerMessageHandler<HXTakeOverPlayerMessageHandler>
{
    public const string ServerMethodName = "TakeOverPlayer";

    protected HXTakeOverPlayerMessageHandler() : base(ServerMethodName) { }

    public virtual void SendTakeOverPlayer(
        HXServerCommunicationHandler? communicationHandler, int gameId, HXNodeId nodeId, int playerId,
        Action<HXErrorCode, TakeOverPlayerMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(gameId, nodeId, playerId), UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(int gameId, HXNodeId nodeId, int playerId) => new()
    {
        ["GameId"] = gameId,
        ["NodeId"] = nodeId.Parse(),
        ["PlayerId"] = playerId,
    };

    /// <summary>
    /// Works in two steps: ReadObject takes the nested "Player" object out of the reply, then
    /// ReadPlayer builds the HXPlayer from it.
    /// </summary>
    protected virtual TakeOverPlayerMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { Player = ReadPlayer(ReadObject(arguments, "Player")) };

    public class TakeOverPlayerMessageReply
    {
        /// <summary>
        /// Nullable because a reply created without an initializer holds null here.
        /// </summary>
        public HXPlayer? Player { get; set; }
    }
}
