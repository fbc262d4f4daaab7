/*
 * Fetches one game session by its numeric id. SendGetGameSession passes the id and the version
 * flag to the inherited Ask, and the reply converter builds an HXGameSession from the answer's
 * GameSession entry. Unlike the lookup by code, the reply holds the session alone, without servers
 * or services.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.GameSession;

/// <summary>Fetches a game session by its id.</summary>
public class HXGetGameSessionMessageHandler : HXServerMessageHandler<HXGetGameSessionMessageHandler>
{
    public const string ServerMethodName = "GetGameSession";

    protected HXGetGameSessionMessageHandler() : base(ServerMethodName) { }

    public virtual void SendGetGameSession(
        HXServerCommunicationHandler? communicationHandler, bool ecVersion, int gameSessionId,
        Action<HXErrorCode, GetGameSessionMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(ecVersion, gameSessionId), UnparseMessageReplyArguments, callback);

    /// <summary>
    /// ECVersion is sent even when it is false, so the service receives both arguments in every
    /// call built here.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(bool ecVersion, int gameSessionId) =>
        new() { ["ECVersion"] = ecVersion, ["GameSessionId"] = gameSessionId };

    protected virtual GetGameSessionMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { GameSession = HXGameSession.CreateFromParsed(ReadObject(arguments, "GameSession")) };

    public class GetGameSessionMessageReply
    {
        public HXGameSession? GameSession { get; set; }
    }
}
