/*
 * Sends the JoinGame call for one node. SendJoinGame packs its typed arguments into a dictionary
 * keyed by the service's argument names and passes it to the inherited Tell, together with the
 * reply converter and the caller's callback. The converter yields null, so a caller learns the
 * outcome from the error code.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Game;

/// <summary>Joins a game with this node.</summary>
public class HXJoinGameMessageHandler : HXServerMessageHandler<HXJoinGameMessageHandler>
{
    public const string ServerMethodName = "JoinGame";

    protected HXJoinGameMessageHandler() : base(ServerMethodName) { }

    public virtual void SendJoinGame(
        HXServerCommunicationHandler? communicationHandler, int gameId, HXNodeId nodeId, HXDeviceInfo deviceInfo, bool autoApprove,
        Action<HXErrorCode, JoinGameMessageReply?>? callback) =>
        Tell(communicationHandler, ParseMessageArguments(gameId, nodeId, deviceInfo, autoApprove), UnparseMessageReplyArguments, callback);

    /// <summary>
    /// Both Parse calls run before Tell is entered, so an exception from either one leaves
    /// SendJoinGame directly.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(
        int gameId, HXNodeId nodeId, HXDeviceInfo deviceInfo, bool autoApprove) => new()
        {
            ["GameId"] = gameId,
            ["NodeId"] = nodeId.Parse(),
            ["DeviceInfo"] = deviceInfo.Parse(),
            ["AutoApprove"] = autoApprove,
        };

    protected virtual JoinGameMessageReply? UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => null;

    public class JoinGameMessageReply;
}
