/*
 * Turns the arguments of a polled "UpdatePlayer" event into a typed value holding the player, for
 * the callback given at construction.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Player;

/// <summary>Reads the polled event that a player changed.</summary>
public class HXUpdatePlayerPollingMessageHandler
    : HXServerPollingMessageHandler<HXUpdatePlayerPollingMessageHandler.UpdatePlayerPollingMessageReply>
{
    public const string ServerPollingMethodName = "UpdatePlayer";

    public HXUpdatePlayerPollingMessageHandler(Action<UpdatePlayerPollingMessageReply>? callback) : base(callback) { }

    public HXUpdatePlayerPollingMessageHandler(
        HXServerPollingHandler? serverPollingHandler, HXGameData? gameData, int pollingGroupId, HXSqliteDatabaseQueue? gameDataDb,
        Action<UpdatePlayerPollingMessageReply>? callback)
        : base(serverPollingHandler, gameData, pollingGroupId, gameDataDb, callback) { }

    /// <summary>
    /// The event's own player id, if it has one, is not read here; a receiver gets the player
    /// object and must identify it from that.
    /// </summary>
    protected override UpdatePlayerPollingMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { Player = ReadPlayer(ReadObject(arguments, "Player")) };

    /// <summary>
    /// Used as the base class's type argument, so it fixes the parameter type of the callback in
    /// both constructors.
    /// </summary>
    public record struct UpdatePlayerPollingMessageReply(HXPlayer Player);
}
