/*
 * Asks for the ids of the games that belong to one session. The session id travels as the single
 * argument through the inherited Ask, and the reply converter reads the id list out of the answer.
 * The callback gets ids and no game objects.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.GameSession;

/// <summary>Lists the ids of the games in a game session.</summary>
public class HXGetGameIdListInGameSessionMessageHandler : HXServerMessageHandler<HXGetGameIdListInGameSessionMessageHandler>
{
    public const string ServerMethodName = "GetGameIdListInGameSession";

    protected HXGetGameIdListInGameSessionMessageHandler() : base(ServerMethodName) { }

    public virtual void SendGetGameIdListInGameSession(
        HXServerCommunicationHandler? communicationHandler, int gameSessionId,
        Action<HXErrorCode, GetGameIdListInGameSessionMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(gameSessionId), UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(int gameSessionId) =>
        new() { ["GameSessionId"] = gameSessionId };

    protected virtual GetGameIdListInGameSessionMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { GameIdList = TryGetChildIntList(arguments, "GameIdList") };

    public class GetGameIdListInGameSessionMessageReply
    {
        /// <summary>
        /// Declared nullable because it takes the result of TryGetChildIntList as it is; callers
        /// need to handle null separately from an empty list.
        /// </summary>
        public List<int>? GameIdList { get; set; }
    }
}
