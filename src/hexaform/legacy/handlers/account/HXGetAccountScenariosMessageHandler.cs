/*
 * Asks the server for the scenarios of an account and reads them into a list. The arguments and
 * the reply each have their own overridable method, which the send method passes to Ask.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Account;

/// <summary>Lists an account's scenarios.</summary>
public class HXGetAccountScenariosMessageHandler : HXServerMessageHandler<HXGetAccountScenariosMessageHandler>
{
    public const string ServerMethodName = "GetAccountScenarios";

    protected HXGetAccountScenariosMessageHandler() : base(ServerMethodName) { }

    public virtual void SendGetAccountScenarios(
        HXServerCommunicationHandler? communicationHandler, int gameType, HXNodeId nodeId,
        Action<HXErrorCode, GetAccountScenariosMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(gameType, nodeId), UnparseMessageReplyArguments, callback);

    /// <summary>
    /// Sends the whole node id in its parsed form, and not just the account number.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(int gameType, HXNodeId nodeId) =>
        new() { ["GameType"] = gameType, ["NodeId"] = nodeId.Parse() };

    /// <summary>
    /// Each scenario is built by HXScenario.CreateFromParsed from the entries under this key.
    /// </summary>
    protected virtual GetAccountScenariosMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { ScenarioList = ReadList(arguments, "ScenarioList", HXScenario.CreateFromParsed) };

    public class GetAccountScenariosMessageReply
    {
        /// <summary>
        /// May be null, which is not the same as an empty list.
        /// </summary>
        public List<HXScenario>? ScenarioList { get; set; }
    }
}
