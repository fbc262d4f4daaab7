/*
 * Turns the arguments of a polled "StartGame" event into a single timestamp for the callback given
 * at construction.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Game;

/// <summary>Reads the polled event that the game started.</summary>
public class HXStartGamePollingMessageHandler
    : HXServerPollingMessageHandler<HXStartGamePollingMessageHandler.StartGamePollingMessageReply>
{
    public const string ServerPollingMethodName = "StartGame";

    public HXStartGamePollingMessageHandler(Action<StartGamePollingMessageReply>? callback) : base(callback) { }

    public HXStartGamePollingMessageHandler(
        HXServerPollingHandler? serverPollingHandler, HXGameData? gameData, int pollingGroupId, HXSqliteDatabaseQueue? gameDataDb,
        Action<StartGamePollingMessageReply>? callback)
        : base(serverPollingHandler, gameData, pollingGroupId, gameDataDb, callback) { }

    /// <summary>
    /// The value is read and kept as a 64-bit long. Narrowing it to int would lose larger values:
    /// 3000000000, for example, is above the int limit of 2147483647.
    /// </summary>
    protected override StartGamePollingMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { Timestamp = GetChildLong(arguments, "Timestamp") };

    public record struct StartGamePollingMessageReply(long Timestamp);
}
