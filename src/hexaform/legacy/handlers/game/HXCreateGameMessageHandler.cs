/*
 * Sends the CreateGame call and reads back the new game, with its scenario and settings if the
 * reply holds them. Ask posts the argument table while the network is up, reads the reply on a
 * worker and runs the callback on the main thread.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Game;

/// <summary>Creates a game in a game session.</summary>
public class HXCreateGameMessageHandler : HXServerMessageHandler<HXCreateGameMessageHandler>
{
    public const string ServerMethodName = "CreateGame";

    protected HXCreateGameMessageHandler() : base(ServerMethodName) { }

    /// <summary>
    /// Several neighbouring parameters share a type, such as the three flags and the two names, so
    /// a changed order here must be followed in ParseMessageArguments and by callers using
    /// positions.
    /// </summary>
    public void SendCreateGame(
        HXServerCommunicationHandler? communicationHandler, int gameSessionId, bool ecVersion, int accountId, string? creatorName,
        string? gameName, int scenarioId, bool isPublic, HXPosition position, bool includeScenario, bool includeSettings,
        Action<HXErrorCode, CreateGameMessageReply>? callback) =>
        Ask(communicationHandler,
            ParseMessageArguments(gameSessionId, ecVersion, accountId, creatorName, gameName, scenarioId, isPublic, position,
            includeScenario, includeSettings), UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(
        int gameSessionId, bool ecVersion, int accountId, string? creatorName, string? gameName, int scenarioId, bool isPublic,
        HXPosition position, bool includeScenario, bool includeSettings) => new()
        {
            ["GameSessionId"] = gameSessionId,
            ["ECVersion"] = ecVersion,
            ["AccountId"] = accountId,
            ["CreatorName"] = creatorName,
            ["GameName"] = gameName,
            ["ScenarioId"] = scenarioId,
            ["IsPublic"] = isPublic,
            ["Position"] = position.Parse(),
            ["IncludeScenario"] = includeScenario,
            ["IncludeSettings"] = includeSettings,
        };

    /// <summary>
    /// Game is required, the other two are not. A reply with Game alone gives Success with
    /// ScenarioData and Settings null, but Settings that cannot be read fail the whole reply, and
    /// the callback then gets no game either.
    /// </summary>
    protected virtual CreateGameMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => new()
    {
        GameData = HXGameData.CreateFromParsed(ReadObject(arguments, "Game")),
        ScenarioData = ReadOptional(arguments, "ScenarioData", scenario => scenario),
        Settings = ReadOptional(arguments, "Settings", HXSettings.CreateFromParsed),
    };

    public class CreateGameMessageReply
    {
        public HXGameData? GameData { get; set; }
        /// <summary>
        /// The scenario stays the raw parsed table; no HXScenario is built from it.
        /// </summary>
        public Dictionary<string, object?>? ScenarioData { get; set; }
        public HXSettings? Settings { get; set; }
    }
}
