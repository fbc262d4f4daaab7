/*
 * Stands between the message handlers and a connection. A handler first asks CheckConnection where
 * a missing network should stop the send, then gets its event object from ReportTo, builds the
 * message with it and passes that to Push. The tag is the only state.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler;

/// <summary>Hands messages to a connection and reports their outcome, logging under its owner's tag.</summary>
internal sealed class HXMessageSender(string tag)
{
    private const int WARNING_LEVEL = 10;

    public bool CheckConnection()
    {
        if (HXNetwork.Instance.Connected)
            return true;
        HXLog.Warning(tag, WARNING_LEVEL, "No network connection: not sending server message");
        return false;
    }

    public bool Push(HXServerCommunicationHandler? communicationHandler, HXServerMessage message)
    {
        // A refused message is told by the log and the return value; its callback events are not
        // raised here.
        if (!communicationHandler.IsAlive())
        {
            HXLog.Error(tag, "No communication handler: not sending server message");
            return false;
        }
        communicationHandler.PushServerMessage(message);
        return true;
    }

    /// <summary>Joins a message's three outcomes into one callback; the subject names the message in the log.</summary>
    public HXServerMessageEventCallback ReportTo(Action<HXErrorCode, HXServerMessage?>? callback, string subject, bool reportTimeouts)
    {
        var events = new HXServerMessageEventCallback();
        events.OnSuccessCallbackEvent += message => callback?.Invoke(CHXErrorCode.Success, message);
        events.OnFailureCallbackEvent += message =>
        {
            var error = message.ResponseErrorCode;
            // For the subject "method: DeleteGame" the line starts "Failed response from method:
            // DeleteGame:", followed by code and text.
            HXLog.Error(tag, FormattableString.Invariant($"Failed response from {subject}: {error.Code}: {error.Message}"));
            // Request and reply can hold account data, so both pass through MaskSecrets before
            // they are logged.
            HXLog.Warning(tag, WARNING_LEVEL, "Request JSON : " + HXLogMask.MaskSecrets(message.RequestJSON));
            HXLog.Warning(tag, WARNING_LEVEL, "Reply JSON : " + HXLogMask.MaskSecrets(message.ReplyJSON));
            callback?.Invoke(error, message);
        };
        // Without this subscription a time-out stays silent, and the callback waits for a success
        // or failure.
        if (reportTimeouts)
            events.OnTimeoutCallbackEvent += message => callback?.Invoke(CHXErrorCode.GlobalCommunication.Timeout, message);
        return events;
    }
}
