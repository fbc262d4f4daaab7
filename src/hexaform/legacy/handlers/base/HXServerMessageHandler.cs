using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler;

/// <summary>The one instance of a server method's handler, and the road from its arguments to its typed reply.</summary>
/// <remarks>Callbacks run on the main thread, and every failure comes with an empty reply record.</remarks>
/// <param name="method">The server method.</param>
/// <param name="mustArrive">The message is queued also without a network, and sent again after every time-out.</param>
public abstract class HXServerMessageHandler<TSelf>(string method, bool mustArrive = false) : HXServerMessageHandlerBase
    where TSelf : HXServerMessageHandler<TSelf>
{
    private const int PRIORITY = 10;

    private static TSelf? mInstance;

    public static TSelf Instance => mInstance ??= (TSelf)Activator.CreateInstance(typeof(TSelf), nonPublic: true)!;

    public static void Destroy() => mInstance = null;

    /// <summary>Sends, and reads the reply on a worker, since it may hold long lists of records.</summary>
    protected void Ask<TReply>(
        HXServerCommunicationHandler? communicationHandler, Dictionary<string, object?> arguments,
        Func<Dictionary<string, object?>, TReply> read, Action<HXErrorCode, TReply>? callback) where TReply : new() =>
        Send(communicationHandler, arguments, callback,
            reply => HXMultiThread.RunAsync(() => HXMultiThread.QueueOnMainThread(Read(reply, read, new TReply(), callback))));

    /// <summary>Sends a message whose reply carries nothing, and so is read in place.</summary>
    protected void Tell<TReply>(
        HXServerCommunicationHandler? communicationHandler, Dictionary<string, object?> arguments,
        Func<Dictionary<string, object?>, TReply?> read, Action<HXErrorCode, TReply?>? callback) where TReply : class, new() =>
        Send<TReply>(communicationHandler, arguments, callback, reply => Read(reply, read, new TReply(), callback).Invoke());

    // Returns the step that reports the outcome, so that a callback that raises is not taken for a bad reply.
    private static Action Read<TReply>(
        Dictionary<string, object?> reply, Func<Dictionary<string, object?>, TReply> read, TReply empty,
        Action<HXErrorCode, TReply>? callback)
    {
        try
        {
            var record = read(reply);
            return () => callback?.Invoke(CHXErrorCode.Success, record);
        }
        catch (Exception exception)
        {
            var error = CHXErrorCode.GlobalCommunication.ReplyParsingError.AppendMessage(exception);
            return () =>
            {
                HXLog.Error(typeof(TSelf).Name, error.Message);
                callback?.Invoke(error, empty);
            };
        }
    }

    private void Send<TReply>(
        HXServerCommunicationHandler? communicationHandler, Dictionary<string, object?> arguments,
        Action<HXErrorCode, TReply>? onFailure, Action<Dictionary<string, object?>> onReply) where TReply : new()
    {
        if (mustArrive)
            SendMessage(communicationHandler, method, arguments, PRIORITY, retryAfterTimeout: true, Finish);
        else
            SendMessageIfConnected(communicationHandler, method, arguments, PRIORITY, retryAfterTimeout: false, Finish);

        void Finish(HXErrorCode error, HXServerMessage? message)
        {
            if (error != CHXErrorCode.Success)
                onFailure?.Invoke(error, new TReply());
            else if (message?.ResponseArguments is { } reply)
                onReply(reply);
            else
                onFailure?.Invoke(CHXErrorCode.GlobalCommunication.ReplyParsingError, new TReply());
        }
    }
}
