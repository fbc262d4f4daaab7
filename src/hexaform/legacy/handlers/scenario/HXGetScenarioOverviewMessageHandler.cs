/*
 * Queries the scenarios of a game type with an optional filter and returns them as typed objects.
 * SendGetScenarioOverview passes the arguments and the reply reader to Ask. The callback takes an
 * error code and the list.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Scenario;

/// <summary>Lists the scenarios that match a filter.</summary>
public class HXGetScenarioOverviewMessageHandler : HXServerMessageHandler<HXGetScenarioOverviewMessageHandler>
{
    public const string ServerMethodName = "GetScenarioOverview";

    protected HXGetScenarioOverviewMessageHandler() : base(ServerMethodName) { }

    public virtual void SendGetScenarioOverview(
        HXServerCommunicationHandler? communicationHandler, int gameType, string? gameAdminServiceVersionCode,
        Dictionary<string, object?>? filter, Action<HXErrorCode, GetScenarioOverviewMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(gameType, gameAdminServiceVersionCode, filter),
            UnparseMessageReplyArguments, callback);

    /// <summary>
    /// The filter is stored by reference and may be null; its "Filter" key is present either way.
    /// What may go inside it is not checked here.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(
        int gameType, string? gameAdminServiceVersionCode, Dictionary<string, object?>? filter) => new()
        {
            ["GameType"] = gameType,
            ["GameAdminServiceVersionCode"] = gameAdminServiceVersionCode,
            ["Filter"] = filter,
        };

    /// <summary>
    /// ReadList is given CreateFromParsed as the converter for the entries under "ScenarioList", so
    /// the form of one entry is decided in HXScenario.
    /// </summary>
    protected virtual GetScenarioOverviewMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { ScenarioList = ReadList(arguments, "ScenarioList", HXScenario.CreateFromParsed) };

    public class GetScenarioOverviewMessageReply
    {
        public List<HXScenario>? ScenarioList { get; set; }
    }
}
