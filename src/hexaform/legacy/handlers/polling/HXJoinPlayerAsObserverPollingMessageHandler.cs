/*
 * Turns the arguments of a polled "JoinPlayerAsObserver" event into a typed value for the callback
 * given at construction.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Player;

/// <summary>Reads the polled event that a node asks to observe a player.</summary>
public class HXJoinPlayerAsObserverPollingMessageHandler
    : HXServerPollingMessageHandler<HXJoinPlayerAsObserverPollingMessageHandler.JoinPlayerAsObserverPollingMessageReply>
{
    public const string ServerPollingMethodName = "JoinPlayerAsObserver";

    public HXJoinPlayerAsObserverPollingMessageHandler(Action<JoinPlayerAsObserverPollingMessageReply>? callback) : base(callback) { }

    public HXJoinPlayerAsObserverPollingMessageHandler(
        HXServerPollingHandler? serverPollingHandler, HXGameData? gameData, int pollingGroupId, HXSqliteDatabaseQueue? gameDataDb,
        Action<JoinPlayerAsObserverPollingMessageReply>? callback)
        : base(serverPollingHandler, gameData, pollingGroupId, gameDataDb, callback) { }

    /// <summary>
    /// The node id is stored under the key "Node" in this event, while the join and take-over
    /// events use "NodeId". The property name therefore does not match the key, and lining the two
    /// up by changing the key would read a different entry.
    /// </summary>
    protected override JoinPlayerAsObserverPollingMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => new()
    {
        NodeId = ReadNodeId(arguments, "Node"),
        PlayerId = GetChildInt(arguments, "PlayerId"),
        Name = GetChildString(arguments, "Name"),
    };

    /// <summary>
    /// Name is nullable, so a receiver that displays it needs a fallback.
    /// </summary>
    public record struct JoinPlayerAsObserverPollingMessageReply(HXNodeId NodeId, int PlayerId, string? Name);
}
