/*
 * Looks up a game session from a game type and a session code. SendGetGameSessionInfo sends both
 * through the inherited Ask, and the reply converter delegates to the reply class, which builds
 * the session info, the servers and the installed services. Each service entry is in turn
 * converted by ServiceInstalls.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.GameSession;

/// <summary>Finds a game session by its code, with the servers and services that can run it.</summary>
public class HXGetGameSessionInfoMessageHandler : HXServerMessageHandler<HXGetGameSessionInfoMessageHandler>
{
    public const string ServerMethodName = "GetGameSessionInfo";

    protected HXGetGameSessionInfoMessageHandler() : base(ServerMethodName) { }

    public virtual void SendGetGameSessionInfo(
        HXServerCommunicationHandler? communicationHandler, int gameType, string? gameSessionCode,
        Action<HXErrorCode, GetGameSessionInfoMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(gameType, gameSessionCode), UnparseMessageReplyArguments, callback);

    /// <summary>
    /// Public, unlike the argument builder, so other code can convert an already parsed answer
    /// without sending a call.
    /// </summary>
    public virtual GetGameSessionInfoMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        GetGameSessionInfoMessageReply.CreateFromParsed(arguments);

    /// <summary>
    /// A null gameSessionCode stays in the dictionary as a null entry; nothing is filtered out
    /// here.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(int gameType, string? gameSessionCode) =>
        new() { ["GameType"] = gameType, ["GameSessionCode"] = gameSessionCode };

    public class GetGameSessionInfoMessageReply
    {
        public HXGameSessionInfo? GameSessionInfo { get; set; }
        public virtual List<HXServer>? Servers { get; set; }
        public List<ServiceInstalls>? AppServices { get; set; }

        /// <summary>
        /// The session info is read unconditionally, whereas both lists go through
        /// ReadListIfPresent and are nullable, so check them before iterating.
        /// </summary>
        public static GetGameSessionInfoMessageReply CreateFromParsed(Dictionary<string, object?> parsedObject) => new()
        {
            GameSessionInfo = HXGameSessionInfo.CreateFromParsed(ReadObject(parsedObject, "GameSessionInfo")),
            Servers = ReadListIfPresent(parsedObject, "Servers", HXServer.CreateFromParsed),
            AppServices = ReadListIfPresent(parsedObject, "AppServices", ServiceInstalls.CreateFromParsed),
        };
    }

    /// <summary>One service of the app and, for each of its version codes, the ids of the servers that have it.</summary>
    public class ServiceInstalls
    {
        public virtual HXService? Service { get; set; }
        public virtual Dictionary<string, List<int>?> Installs { get; set; } = [];

        /// <summary>
        /// Turns the Installs object into one list of server ids per version code. For example, the
        /// entries "12": [3, 5] and "13": [7] become a dictionary in which "12" gives 3 and 5, and
        /// "13" gives 7. The keys come from an existing dictionary, so ToDictionary meets no
        /// duplicates, and an empty object gives an empty dictionary.
        /// </summary>
        public static ServiceInstalls CreateFromParsed(Dictionary<string, object?> parsedObject)
        {
            var service = HXService.CreateFromParsed(ReadObject(parsedObject, "Service"));
            var installs = ReadObject(parsedObject, "Installs");
            return new()
            {
                Service = service,
                Installs = installs.Keys.ToDictionary(version => version, version => ToListInt(ReadArray(installs, version))),
            };
        }
    }
}
