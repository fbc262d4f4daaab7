/*
 * Sends the outcome of a device check, with the game type, node and device description, through
 * the SaveDeviceTypeCheckResult call. Although it stores something, the reply carries a verdict,
 * so it goes through Ask and is read on a worker.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.DeviceTypeCheck;

/// <summary>Reports the result of a device check.</summary>
public class HXSaveDeviceTypeCheckResultMessageHandler : HXServerMessageHandler<HXSaveDeviceTypeCheckResultMessageHandler>
{
    public const string ServerMethodName = "SaveDeviceTypeCheckResult";

    protected HXSaveDeviceTypeCheckResultMessageHandler() : base(ServerMethodName) { }

    public virtual void SendSaveDeviceTypeCheckResult(
        HXServerCommunicationHandler? communicationHandler, int gameType, HXNodeId nodeId, HXDeviceInfo deviceInfo,
        Dictionary<string, object?>? checkResult, Action<HXErrorCode, SaveDeviceTypeCheckResultMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(gameType, nodeId, deviceInfo, checkResult), UnparseMessageReplyArguments, callback);

    /// <summary>
    /// The check result goes into the table as it stands, while node and device are converted by
    /// Parse. A null result still sends the CheckResult key, with null as its value.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(
        int gameType, HXNodeId nodeId, HXDeviceInfo deviceInfo, Dictionary<string, object?>? checkResult) => new()
        {
            ["GameType"] = gameType,
            ["NodeId"] = nodeId.Parse(),
            ["DeviceInfo"] = deviceInfo.Parse(),
            ["CheckResult"] = checkResult,
        };

    protected virtual SaveDeviceTypeCheckResultMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { SatisfactiesMinimumRequirements = GetChildBool(arguments, "SatisfactiesMinimumRequirements") };

    public class SaveDeviceTypeCheckResultMessageReply
    {
        /// <summary>
        /// False is also the value in the empty reply of a failed call, so it is a verdict only
        /// together with Success.
        /// </summary>
        public bool SatisfactiesMinimumRequirements { get; set; }
    }
}
