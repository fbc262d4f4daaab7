/*
 * Sends the "LeaveGame" request, naming both the node and its player, and hands the callback an
 * error code with no reply data.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Player;

/// <summary>Takes a node out of a game.</summary>
public class HXLeaveGameMessageHandler : HXServerMessageHandler<HXLeaveGameMessageHandler>
{
    public const string ServerMethodName = "LeaveGame";

    protected HXLeaveGameMessageHandler() : base(ServerMethodName, mustArrive: true) { }

    public virtual void SendLeaveGame(
        HXServerCommunicationHandler? communicationHandler, int gameId, HXNodeId nodeId, int playerId,
        Action<HXErrorCode, LeaveGameMessageReply?>? callback) =>
        Tell(communicationHandler, ParseMessageArguments(gameId, nodeId, playerId), UnparseMessageReplyArguments, callback);

    /// <summary>
    /// The keys are the names used in the message and do not depend on the C# parameter names:
    /// renaming a parameter is harmless, but changing a key changes what is sent.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(int gameId, HXNodeId nodeId, int playerId) => new()
    {
        ["GameId"] = gameId,
        ["NodeId"] = nodeId.Parse(),
        ["PlayerId"] = playerId,
    };

    protected virtual LeaveGameMessageReply? UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => null;

    /// <summary>
    /// Has no members and is not created here; it gives the callback its second type.
    /// </summary>
    public class LeaveGameMessageReply;
}
