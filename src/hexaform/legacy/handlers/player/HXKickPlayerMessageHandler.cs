/*
 * Sends the "KickPlayer" request for a game and reports the outcome through the callback's error
 * code, since nothing is read from the reply.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Player;

/// <summary>Removes a player from a game.</summary>
public class HXKickPlayerMessageHandler : HXServerMessageHandler<HXKickPlayerMessageHandler>
{
    public const string ServerMethodName = "KickPlayer";

    protected HXKickPlayerMessageHandler() : base(ServerMethodName, mustArrive: true) { }

    /// <summary>
    /// The argument dictionary is built before Tell is entered, so an exception from
    /// kickingNodeId.Parse() reaches the caller directly and does not come through the callback.
    /// </summary>
    public virtual void SendKickPlayer(
        HXServerCommunicationHandler? communicationHandler, int gameId, HXNodeId kickingNodeId, int toKickPlayerId,
        Action<HXErrorCode, KickPlayerMessageReply?>? callback) =>
        Tell(communicationHandler, ParseMessageArguments(gameId, kickingNodeId, toKickPlayerId), UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(int gameId, HXNodeId kickingNodeId, int toKickPlayerId) => new()
    {
        ["GameId"] = gameId,
        ["KickingNodeId"] = kickingNodeId.Parse(),
        ["ToKickPlayerId"] = toKickPlayerId,
    };

    /// <summary>
    /// Ignores the dictionary and yields null whatever it holds, so a callback has to judge the
    /// result by its HXErrorCode.
    /// </summary>
    protected virtual KickPlayerMessageReply? UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => null;

    public class KickPlayerMessageReply;
}
