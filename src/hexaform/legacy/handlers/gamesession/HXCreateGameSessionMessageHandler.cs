/*
 * Asks the service to create a game session and turns the answer into typed objects.
 * SendCreateGameSession collects the settings in a dictionary, strips the ones that were not
 * given, and passes the rest to the inherited Ask. The reply converter then builds both the
 * session's info and the session itself from two separate entries of the answer.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.GameSession;

/// <summary>Creates a game session.</summary>
public class HXCreateGameSessionMessageHandler : HXServerMessageHandler<HXCreateGameSessionMessageHandler>
{
    public const string ServerMethodName = "CreateGameSession";

    protected HXCreateGameSessionMessageHandler() : base(ServerMethodName) { }

    public virtual void SendCreateGameSession(
        HXServerCommunicationHandler? communicationHandler, int gameType, bool ecVersion, int accountId, int? gameCodeLength,
        HXGameSessionCreationSourceTypeEnum? creationSourceType, string? emergencyNumber, Dictionary<string, string>? properties,
        Action<HXErrorCode, CreateGameSessionMessageReply>? callback) =>
        Ask(communicationHandler,
            ParseMessageArguments(gameType, ecVersion, accountId, gameCodeLength, creationSourceType, emergencyNumber, properties),
            UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(
        int gameType, bool ecVersion, int accountId, int? gameCodeLength, HXGameSessionCreationSourceTypeEnum? creationSourceType,
        string? emergencyNumber, Dictionary<string, string>? properties)
    {
        // The cast to int? sends the enum as its number and keeps a missing creationSourceType
        // null, so that the filter below can drop it.
        var arguments = new Dictionary<string, object?>
        {
            ["GameType"] = gameType,
            ["ECVersion"] = ecVersion,
            ["AccountId"] = accountId,
            ["GameCodeLength"] = gameCodeLength,
            ["CreationSourceType"] = (int?)creationSourceType,
            ["EmergencyNumber"] = emergencyNumber,
            ["Properties"] = properties,
        };
        // Unset options are left out instead of being sent as null. With the four nullable
        // parameters all null, just GameType, ECVersion and AccountId remain. Zero, false, an
        // empty string and an empty Properties dictionary are not null and are still sent.
        return arguments.Where(argument => argument.Value != null).ToDictionary();
    }

    protected virtual CreateGameSessionMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => new()
    {
        GameSessionInfo = HXGameSessionInfo.CreateFromParsed(ReadObject(arguments, "GameSessionInfo")),
        GameSession = HXGameSession.CreateFromParsed(ReadObject(arguments, "GameSession")),
    };

    public class CreateGameSessionMessageReply
    {
        public HXGameSessionInfo? GameSessionInfo { get; set; }
        public HXGameSession? GameSession { get; set; }
    }
}
