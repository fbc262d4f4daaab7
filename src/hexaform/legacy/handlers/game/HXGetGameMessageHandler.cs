/*
 * Sends the GetGame call and reads back the game, optional scenario and settings, and the last
 * sequence number of each polling group. Ask posts the table while the network is up and reads the
 * reply on a worker, so the reading code must not depend on the main thread.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Game;

/// <summary>Fetches a game, and can make this node its host.</summary>
public class HXGetGameMessageHandler : HXServerMessageHandler<HXGetGameMessageHandler>
{
    public const string ServerMethodName = "GetGame";

    protected HXGetGameMessageHandler() : base(ServerMethodName) { }

    public virtual void SendGetGame(
        HXServerCommunicationHandler? communicationHandler, int gameId, bool ecVersion, HXNodeId nodeId, HXDeviceInfo deviceInfo,
        bool setNodeAsHost, bool includeScenario, bool includeSettings, Action<HXErrorCode, GetGameMessageReply>? callback) =>
        Ask(communicationHandler,
            ParseMessageArguments(gameId, ecVersion, nodeId, deviceInfo, setNodeAsHost, includeScenario, includeSettings),
            UnparseMessageReplyArguments, callback);

    /// <summary>
    /// SetNodeAsHost makes this more than a read: when true, the request also asks for a change of
    /// host.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(
        int gameId, bool ecVersion, HXNodeId nodeId, HXDeviceInfo deviceInfo, bool setNodeAsHost, bool includeScenario,
        bool includeSettings) => new()
        {
            ["GameId"] = gameId,
            ["ECVersion"] = ecVersion,
            ["NodeId"] = nodeId.Parse(),
            ["DeviceInfo"] = deviceInfo.Parse(),
            ["SetNodeAsHost"] = setNodeAsHost,
            ["IncludeScenario"] = includeScenario,
            ["IncludeSettings"] = includeSettings,
        };

    /// <summary>
    /// Game must be present, while a missing scenario or settings become null. An exception in any
    /// part fails the reply as a whole.
    /// </summary>
    protected virtual GetGameMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => new()
    {
        GameData = HXGameData.CreateFromParsed(ReadObject(arguments, "Game")),
        ScenarioData = ReadOptional(arguments, "ScenarioData", scenario => scenario),
        Settings = ReadOptional(arguments, "Settings", HXSettings.CreateFromParsed),
        LastSqnPerPollingGroup = ReadLastSqnPerPollingGroup(arguments),
    };

    public class GetGameMessageReply
    {
        public HXGameData? GameData { get; set; }
        public Dictionary<string, object?>? ScenarioData { get; set; }
        public HXSettings? Settings { get; set; }
        /// <summary>
        /// Group ids arrive as text keys and are converted: "1" with 40 and "2" with 7 become 1 to
        /// 40 and 2 to 7. After Success this is a dictionary, perhaps an empty one.
        /// </summary>
        public Dictionary<int, long>? LastSqnPerPollingGroup { get; set; }
    }
}
