/*
 * Fetches the nodes of one game. The game id goes out through the inherited Ask, and the reply
 * converter passes the answer's NodeList entry to ReadList, with HXNode.CreateFromParsed as the
 * conversion for its elements.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Node;

/// <summary>Lists a game's nodes.</summary>
public class HXGetNodeListMessageHandler : HXServerMessageHandler<HXGetNodeListMessageHandler>
{
    public const string ServerMethodName = "GetNodeList";

    protected HXGetNodeListMessageHandler() : base(ServerMethodName) { }

    public virtual void SendGetNodeList(
        HXServerCommunicationHandler? communicationHandler, int gameId, Action<HXErrorCode, GetNodeListMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(gameId), UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(int gameId) =>
        new() { ["GameId"] = gameId };

    /// <summary>
    /// Uses ReadList and not the ReadListIfPresent that the session lookup uses for its optional
    /// lists.
    /// </summary>
    protected virtual GetNodeListMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { NodeList = ReadList(arguments, "NodeList", HXNode.CreateFromParsed) };

    public class GetNodeListMessageReply
    {
        public List<HXNode>? NodeList { get; set; }
    }
}
