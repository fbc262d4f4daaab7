/*
 * Turns the arguments of a polled "JoinGame" event into a node id and an approval flag, for the
 * callback given at construction.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Game;

/// <summary>Reads the polled event that a node joined the game.</summary>
public class HXJoinGamePollingMessageHandler
    : HXServerPollingMessageHandler<HXJoinGamePollingMessageHandler.JoinGamePollingMessageReply>
{
    public const string ServerPollingMethodName = "JoinGame";

    public HXJoinGamePollingMessageHandler(Action<JoinGamePollingMessageReply>? callback) : base(callback) { }

    public HXJoinGamePollingMessageHandler(
        HXServerPollingHandler? serverPollingHandler, HXGameData? gameData, int pollingGroupId, HXSqliteDatabaseQueue? gameDataDb,
        Action<JoinGamePollingMessageReply>? callback)
        : base(serverPollingHandler, gameData, pollingGroupId, gameDataDb, callback) { }

    /// <summary>
    /// new() starts from a struct with default values and the initializer then fills it by name. A
    /// member added to the record but not set here would compile and stay at its default, such as 0
    /// or false.
    /// </summary>
    protected override JoinGamePollingMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { NodeId = ReadNodeId(arguments, "NodeId"), AutoApprove = GetChildBool(arguments, "AutoApprove") };

    public record struct JoinGamePollingMessageReply(HXNodeId NodeId, bool AutoApprove);
}
