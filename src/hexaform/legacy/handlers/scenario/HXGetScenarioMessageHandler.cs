/*
 * Fetches one scenario's data for a given position. SendGetScenario packs game type, version
 * values, scenario id and position into a dictionary and passes it to Ask. The reader takes the
 * scenario from the reply as an unconverted dictionary.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Scenario;

/// <summary>Fetches a scenario for a position.</summary>
public class HXGetScenarioMessageHandler : HXServerMessageHandler<HXGetScenarioMessageHandler>
{
    public const string ServerMethodName = "GetScenario";

    protected HXGetScenarioMessageHandler() : base(ServerMethodName) { }

    public virtual void SendGetScenario(
        HXServerCommunicationHandler? communicationHandler, int gameType, string? gameAdminServiceVersionCode, bool ecVersion,
        int scenarioId, HXPosition position, Action<HXErrorCode, GetScenarioMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(gameType, gameAdminServiceVersionCode, ecVersion, scenarioId, position),
            UnparseMessageReplyArguments, callback);

    /// <summary>
    /// The position is an object and so goes through Parse(), while the other values are stored
    /// directly. A null version code still gets its "GameAdminServiceVersionCode" entry, with a
    /// null value.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(
        int gameType, string? gameAdminServiceVersionCode, bool ecVersion, int scenarioId, HXPosition position) => new()
        {
            ["GameType"] = gameType,
            ["GameAdminServiceVersionCode"] = gameAdminServiceVersionCode,
            ["ECVersion"] = ecVersion,
            ["ScenarioId"] = scenarioId,
            ["Position"] = position.Parse(),
        };

    protected virtual GetScenarioMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { ScenarioData = GetChildDict(arguments, "ScenarioData") };

    public class GetScenarioMessageReply
    {
        /// <summary>
        /// Stays a raw dictionary, so a caller has to interpret the contents itself.
        /// </summary>
        public Dictionary<string, object?>? ScenarioData { get; set; }
    }
}
