/*
 * Sends a player's feedback on a game, along with the app version and a description of the device.
 * SendAddGameFeedback gathers everything in one dictionary and hands it to the inherited Tell. Its
 * converter returns null, so the callback receives no details about the stored feedback.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.General;

/// <summary>Sends a player's feedback on a game.</summary>
public class HXAddGameFeedbackMessageHandler : HXServerMessageHandler<HXAddGameFeedbackMessageHandler>
{
    public const string ServerMethodName = "AddGameFeedback";

    protected HXAddGameFeedbackMessageHandler() : base(ServerMethodName) { }

    public virtual void SendAddGameFeedback(
        HXServerCommunicationHandler? communicationHandler, int gameType, bool ecVersion, int gameId, HXNodeId nodeId, int playerId,
        string? appVersion, HXDeviceInfo deviceInfo, Dictionary<string, string>? feedbackValues,
        Action<HXErrorCode, AddGameFeedbackMessageReply?>? callback) =>
        Tell(communicationHandler,
            ParseMessageArguments(gameType, ecVersion, gameId, nodeId, playerId, appVersion, deviceInfo, feedbackValues),
            UnparseMessageReplyArguments, callback);

    /// <summary>
    /// A null appVersion or feedbackValues is kept as a null entry. The feedbackValues dictionary
    /// is placed in the arguments by reference, not copied, so changes the caller makes to it
    /// afterwards also show in these arguments.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(
        int gameType, bool ecVersion, int gameId, HXNodeId nodeId, int playerId, string? appVersion, HXDeviceInfo deviceInfo,
        Dictionary<string, string>? feedbackValues) => new()
        {
            ["GameType"] = gameType,
            ["ECVersion"] = ecVersion,
            ["GameId"] = gameId,
            ["NodeId"] = nodeId.Parse(),
            ["PlayerId"] = playerId,
            ["AppVersion"] = appVersion,
            ["DeviceInfo"] = deviceInfo.Parse(),
            ["FeedbackValues"] = feedbackValues,
        };

    protected virtual AddGameFeedbackMessageReply? UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => null;

    public class AddGameFeedbackMessageReply;
}
