/*
 * Sends the "UpdateDeviceInfo" request, which carries a node's device description, and reports
 * back an error code without reply data.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Player;

/// <summary>Stores the description of a node's device.</summary>
public class HXUpdateDeviceInfoMessageHandler : HXServerMessageHandler<HXUpdateDeviceInfoMessageHandler>
{
    public const string ServerMethodName = "UpdateDeviceInfo";

    /// <summary>
    /// Passes no mustArrive argument, unlike the handlers here that kick a player, leave a game or
    /// update a player.
    /// </summary>
    protected HXUpdateDeviceInfoMessageHandler() : base(ServerMethodName) { }

    public virtual void SendUpdateDeviceInfo(
        HXServerCommunicationHandler? communicationHandler, int gameId, HXNodeId nodeId, HXDeviceInfo deviceInfo,
        Action<HXErrorCode, UpdateDeviceInfoMessageReply?>? callback) =>
        Tell(communicationHandler, ParseMessageArguments(gameId, nodeId, deviceInfo), UnparseMessageReplyArguments, callback);

    /// <summary>
    /// The node id and the device info are objects, so each is converted with its own Parse();
    /// gameId goes in as a plain int.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(int gameId, HXNodeId nodeId, HXDeviceInfo deviceInfo) => new()
    {
        ["GameId"] = gameId,
        ["NodeId"] = nodeId.Parse(),
        ["DeviceInfo"] = deviceInfo.Parse(),
    };

    protected virtual UpdateDeviceInfoMessageReply? UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => null;

    public class UpdateDeviceInfoMessageReply;
}
