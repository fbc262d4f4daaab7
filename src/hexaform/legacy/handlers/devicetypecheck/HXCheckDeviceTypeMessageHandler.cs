/*
 * Sends the game type, node and device description with the CheckDeviceType call and returns two
 * yes-or-no answers. Ask posts the table and has the reply read on a worker before the callback
 * runs on the main thread.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.DeviceTypeCheck;

/// <summary>Asks whether this kind of device needs the device check, and whether it is good enough.</summary>
public class HXCheckDeviceTypeMessageHandler : HXServerMessageHandler<HXCheckDeviceTypeMessageHandler>
{
    public const string ServerMethodName = "CheckDeviceType";

    protected HXCheckDeviceTypeMessageHandler() : base(ServerMethodName) { }

    public virtual void SendCheckDeviceType(
        HXServerCommunicationHandler? communicationHandler, int gameType, HXNodeId nodeId, HXDeviceInfo deviceInfo,
        Action<HXErrorCode, CheckDeviceTypeMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(gameType, nodeId, deviceInfo), UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(int gameType, HXNodeId nodeId, HXDeviceInfo deviceInfo) => new()
    {
        ["GameType"] = gameType,
        ["NodeId"] = nodeId.Parse(),
        ["DeviceInfo"] = deviceInfo.Parse(),
    };

    /// <summary>
    /// The strings are looked up in the reply exactly as spelled, so they must match the keys the
    /// service sends, whatever the properties are called.
    /// </summary>
    protected virtual CheckDeviceTypeMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => new()
    {
        DoCheck = GetChildBool(arguments, "DoCheck"),
        SatisfactiesMinimumRequirements = GetChildBool(arguments, "SatisfactiesMinimumRequirements"),
    };

    /// <summary>
    /// A failed call delivers this record with both flags false. Check the error code first, or a
    /// time-out looks like a device that falls short.
    /// </summary>
    public class CheckDeviceTypeMessageReply
    {
        public bool DoCheck { get; set; }
        public bool SatisfactiesMinimumRequirements { get; set; }
    }
}
