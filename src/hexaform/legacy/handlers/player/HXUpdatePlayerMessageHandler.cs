/*
 * Sends the "UpdatePlayer" request with the player's full parsed form, and reports back an error
 * code without reply data.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Player;

/// <summary>Stores a changed player.</summary>
public class HXUpdatePlayerMessageHandler : HXServerMessageHandler<HXUpdatePlayerMessageHandler>
{
    public const string ServerMethodName = "UpdatePlayer";

    protected HXUpdatePlayerMessageHandler() : base(ServerMethodName, mustArrive: true) { }

    public virtual void SendUpdatePlayer(
        HXServerCommunicationHandler? communicationHandler, int gameId, HXNodeId nodeId, int playerId, HXPlayer player,
        Action<HXErrorCode, UpdatePlayerMessageReply?>? callback) =>
        Tell(communicationHandler, ParseMessageArguments(gameId, nodeId, playerId, player), UnparseMessageReplyArguments, callback);

    /// <summary>
    /// The player id travels beside the player object as its own entry. Both are sent as the caller
    /// gave them, so the caller has to pass a matching pair.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(int gameId, HXNodeId nodeId, int playerId, HXPlayer player) => new()
    {
        ["GameId"] = gameId,
        ["NodeId"] = nodeId.Parse(),
        ["PlayerId"] = playerId,
        ["Player"] = player.Parse(),
    };

    /// <summary>
    /// Discards the reply and returns null, so a callback that needs the stored player must keep
    /// the one it sent.
    /// </summary>
    protected virtual UpdatePlayerMessageReply? UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => null;

    public class UpdatePlayerMessageReply;
}
