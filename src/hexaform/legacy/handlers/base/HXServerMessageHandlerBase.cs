using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler;

/// <summary>The network check and the ways of handing a message to a connection. With none, a send is logged and dropped.</summary>
public class HXServerMessageHandlerBase
{
    private static readonly HXMessageSender mSender = new(nameof(HXServerMessageHandlerBase));

    protected bool CheckConnection() => mSender.CheckConnection();

    /// <summary>Without a network the callback hears so at once, with no message.</summary>
    protected void SendMessageIfConnected(
        HXServerCommunicationHandler? communicationHandler, string method, Dictionary<string, object?> arguments,
        int priority, bool retryAfterTimeout, Action<HXErrorCode, HXServerMessage?>? callback)
    {
        if (CheckConnection())
            SendMessage(communicationHandler, method, arguments, priority, retryAfterTimeout, callback);
        else
            callback?.Invoke(CHXErrorCode.GlobalCommunication.NoConnection, null);
    }

    protected void SendMessage(
        HXServerCommunicationHandler? communicationHandler, string method, Dictionary<string, object?> arguments,
        int priority, bool retryAfterTimeout, Action<HXErrorCode, HXServerMessage?>? callback)
    {
        var events = mSender.ReportTo(callback, $"method: {method}", reportTimeouts: !retryAfterTimeout);
        var message = new HXServerMessage(method, arguments, events, priority) { RetryAfterTimeout = retryAfterTimeout };
        SendMessage(communicationHandler, message);
    }

    /// <summary>Tells whether the network was up, not whether the message was taken.</summary>
    protected bool SendMessageIfConnected(HXServerCommunicationHandler? communicationHandler, HXServerMessage message)
    {
        if (!CheckConnection())
            return false;
        SendMessage(communicationHandler, message);
        return true;
    }

    protected bool SendMessage(HXServerCommunicationHandler? communicationHandler, HXServerMessage message) =>
        mSender.Push(communicationHandler, message);
}
