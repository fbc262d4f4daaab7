/*
 * Turns the arguments of a polled "CreatePlayer" event into a typed value holding the new player,
 * for the callback given at construction.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Player;

/// <summary>Reads the polled event that a player was created.</summary>
public class HXCreatePlayerPollingMessageHandler
    : HXServerPollingMessageHandler<HXCreatePlayerPollingMessageHandler.CreatePlayerPollingMessageReply>
{
    public const string ServerPollingMethodName = "CreatePlayer";

    /// <summary>
    /// Gives the base class a callback and nothing else; the longer constructor also passes on the
    /// polling handler, game data, group id and database queue.
    /// </summary>
    public HXCreatePlayerPollingMessageHandler(Action<CreatePlayerPollingMessageReply>? callback) : base(callback) { }

    public HXCreatePlayerPollingMessageHandler(
        HXServerPollingHandler? serverPollingHandler, HXGameData? gameData, int pollingGroupId, HXSqliteDatabaseQueue? gameDataDb,
        Action<CreatePlayerPollingMessageReply>? callback)
        : base(serverPollingHandler, gameData, pollingGroupId, gameDataDb, callback) { }

    /// <summary>
    /// The player's fields sit inside a nested "Player" object, so that object is taken out before
    /// ReadPlayer converts it.
    /// </summary>
    protected override CreatePlayerPollingMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { Player = ReadPlayer(ReadObject(arguments, "Player")) };

    public record struct CreatePlayerPollingMessageReply(HXPlayer Player);
}
