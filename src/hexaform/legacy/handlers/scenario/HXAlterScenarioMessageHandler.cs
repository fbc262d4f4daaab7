/*
 * Sends the "AlterScenario" request with new contents for one scenario, and reports back an error
 * code without reply data.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Scenario;

/// <summary>Replaces a scenario's contents.</summary>
public class HXAlterScenarioMessageHandler : HXServerMessageHandler<HXAlterScenarioMessageHandler>
{
    public const string ServerMethodName = "AlterScenario";

    protected HXAlterScenarioMessageHandler() : base(ServerMethodName) { }

    public virtual void SendAlterScenario(
        HXServerCommunicationHandler? communicationHandler, int gameType, HXNodeId nodeId, int scenarioId,
        Dictionary<string, object?>? scenario, Action<HXErrorCode, AlterScenarioMessageReply?>? callback) =>
        Tell(communicationHandler, ParseMessageArguments(gameType, nodeId, scenarioId, scenario), UnparseMessageReplyArguments, callback);

    /// <summary>
    /// The scenario dictionary is stored by reference under "ScenarioData", without a copy, so the
    /// caller should not change it while the message may still be in use. A null scenario keeps its
    /// key with a null value.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(
        int gameType, HXNodeId nodeId, int scenarioId, Dictionary<string, object?>? scenario) => new()
        {
            ["GameType"] = gameType,
            ["NodeId"] = nodeId.Parse(),
            ["ScenarioId"] = scenarioId,
            ["ScenarioData"] = scenario,
        };

    protected virtual AlterScenarioMessageReply? UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => null;

    public class AlterScenarioMessageReply;
}
