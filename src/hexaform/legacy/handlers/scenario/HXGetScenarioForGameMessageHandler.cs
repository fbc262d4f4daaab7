/*
 * Fetches the scenario of one game together with a sequence position for each polling group.
 * SendGetScenarioForGame passes the arguments and the reply reader to Ask. The callback takes an
 * error code and a reply holding both results.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Scenario;

/// <summary>Fetches a game's scenario, and how far its event streams have come.</summary>
public class HXGetScenarioForGameMessageHandler : HXServerMessageHandler<HXGetScenarioForGameMessageHandler>
{
    public const string ServerMethodName = "GetScenarioForGame";

    protected HXGetScenarioForGameMessageHandler() : base(ServerMethodName) { }

    public virtual void SendGetScenarioForGame(
        HXServerCommunicationHandler? communicationHandler, int gameId, bool ecVersion,
        Action<HXErrorCode, GetScenarioForGameMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(gameId, ecVersion), UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(int gameId, bool ecVersion) =>
        new() { ["GameId"] = gameId, ["ECVersion"] = ecVersion };

    /// <summary>
    /// ReadLastSqnPerPollingGroup gets the whole reply and not a child of it, so the key it looks
    /// up is not visible here.
    /// </summary>
    protected virtual GetScenarioForGameMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => new()
    {
        ScenarioData = GetChildDict(arguments, "ScenarioData"),
        LastSqnPerPollingGroup = ReadLastSqnPerPollingGroup(arguments),
    };

    public class GetScenarioForGameMessageReply
    {
        public Dictionary<string, object?>? ScenarioData { get; set; }
        /// <summary>
        /// Keyed by polling group id, with the last sequence number of that group as a long.
        /// </summary>
        public Dictionary<int, long>? LastSqnPerPollingGroup { get; set; }
    }
}
