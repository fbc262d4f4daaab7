/*
 * Adds a typed callback to the polled event handling of its base class. The base notes the stream
 * position and then calls HandleReceivedPollingMessage, which has the subclass read the arguments
 * and passes the record on.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler;

/// <summary>Reads a polled event into its record for a callback; an event that cannot be read is logged and dropped.</summary>
public abstract class HXServerPollingMessageHandler<TReply> : HXServerPollingMessageHandlerBase where TReply : struct
{
    /// <summary>
    /// This way runs the base constructor without arguments, which logs a warning even if the
    /// polling properties are set afterwards.
    /// </summary>
    protected HXServerPollingMessageHandler(Action<TReply>? callback) => Callback = callback;

    protected HXServerPollingMessageHandler(
        HXServerPollingHandler? serverPollingHandler, HXGameData? gameData, int pollingGroupId, HXSqliteDatabaseQueue? gameDataDb,
        Action<TReply>? callback)
        : base(serverPollingHandler, gameData, pollingGroupId, gameDataDb) => Callback = callback;

    public virtual Action<TReply>? Callback { get; set; }

    protected override void HandleReceivedPollingMessage(HXServerMessage message)
    {
        // The position was already noted by now, so an event dropped here still counts as
        // received.
        if (Callback is not { } callback)
        {
            HXLog.Error(GetType().Name, "Callback not set");
            return;
        }
        // Reading and callback share this try, so an exception from either ends in the log.
        try
        {
            callback(UnparseMessageReplyArguments(HXRecordJson.AsObject(message.ResponseArguments)));
        }
        catch (Exception exception)
        {
            HXLog.Error(GetType().Name, CHXErrorCode.GlobalCommunication.ReplyParsingError.AppendMessage(exception).Message);
        }
    }

    protected abstract TReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments);
}
