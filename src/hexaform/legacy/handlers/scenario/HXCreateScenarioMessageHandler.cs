/*
 * Sends the "CreateScenario" request for a game type and hands back the id of the new scenario.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Scenario;

/// <summary>Creates an empty scenario.</summary>
public class HXCreateScenarioMessageHandler : HXServerMessageHandler<HXCreateScenarioMessageHandler>
{
    public const string ServerMethodName = "CreateScenario";

    protected HXCreateScenarioMessageHandler() : base(ServerMethodName) { }

    public virtual void SendCreateScenario(
        HXServerCommunicationHandler? communicationHandler, int gameType, HXNodeId nodeId,
        Action<HXErrorCode, CreateScenarioMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(gameType, nodeId), UnparseMessageReplyArguments, callback);

    /// <summary>
    /// No contents are sent, so filling the scenario takes a later "AlterScenario" request with the
    /// id returned here.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(int gameType, HXNodeId nodeId) =>
        new() { ["GameType"] = gameType, ["NodeId"] = nodeId.Parse() };

    /// <summary>
    /// The id is the one value read from the reply; callers should check the callback's error code
    /// before they use it.
    /// </summary>
    protected virtual CreateScenarioMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { ScenarioId = GetChildInt(arguments, "ScenarioId") };

    public class CreateScenarioMessageReply
    {
        public int ScenarioId { get; set; }
    }
}
