/*
 * Asks the server for the game sessions of one account and turns the reply into a list of session
 * objects. The send method builds the argument dictionary and gives it to Ask, together with the
 * method that reads the reply and the caller's callback.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Account;

/// <summary>Lists an account's game sessions.</summary>
public class HXGetAccountGameSessionsMessageHandler : HXServerMessageHandler<HXGetAccountGameSessionsMessageHandler>
{
    public const string ServerMethodName = "GetAccountGameSessions";

    protected HXGetAccountGameSessionsMessageHandler() : base(ServerMethodName) { }

    public virtual void SendGetAccountGameSessions(
        HXServerCommunicationHandler? communicationHandler, int gameType, bool ecVersion, HXNodeId nodeId, bool includeFinished,
        Action<HXErrorCode, GetAccountGameSessionsMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(gameType, ecVersion, nodeId, includeFinished),
            UnparseMessageReplyArguments, callback);

    /// <summary>
    /// Takes a whole node id but sends only its account part, so two devices of one account send
    /// the same request.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(
        int gameType, bool ecVersion, HXNodeId nodeId, bool includeFinished) => new()
        {
            ["GameType"] = gameType,
            ["ECVersion"] = ecVersion,
            ["AccountId"] = nodeId.AccountId,
            ["IncludeFinished"] = includeFinished,
        };

    /// <summary>
    /// CreateFromParsed builds the session objects from the entries under this key.
    /// </summary>
    protected virtual GetAccountGameSessionsMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { GameSessionInfoList = ReadList(arguments, "GameSessionInfoList", HXGameSessionInfo.CreateFromParsed) };

    public class GetAccountGameSessionsMessageReply
    {
        /// <summary>
        /// May be null, so check it before going through the sessions.
        /// </summary>
        public List<HXGameSessionInfo>? GameSessionInfoList { get; set; }
    }
}
