/*
 * Fetches the players of one game. SendGetPlayerList sends the game id through the inherited Ask,
 * and the converter turns the answer's PlayerList entry into typed players.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Player;

/// <summary>Lists a game's players.</summary>
public class HXGetPlayerListMessageHandler : HXServerMessageHandler<HXGetPlayerListMessageHandler>
{
    public const string ServerMethodName = "GetPlayerList";

    protected HXGetPlayerListMessageHandler() : base(ServerMethodName) { }

    public virtual void SendGetPlayerList(
        HXServerCommunicationHandler? communicationHandler, int gameId, Action<HXErrorCode, GetPlayerListMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(gameId), UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(int gameId) =>
        new() { ["GameId"] = gameId };

    /// <summary>
    /// ReadPlayer is handed to ReadList as the element conversion, so listed players are built the
    /// same way as the one returned by HXCreatePlayerMessageHandler.
    /// </summary>
    protected virtual GetPlayerListMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { PlayerList = ReadList(arguments, "PlayerList", ReadPlayer) };

    public class GetPlayerListMessageReply
    {
        public List<HXPlayer>? PlayerList { get; set; }
    }
}
