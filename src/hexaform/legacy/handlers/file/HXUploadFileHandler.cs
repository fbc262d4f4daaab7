/*
 * Uploads files outside the typed message handlers, with callbacks that get the raw message. The
 * overloads with a file name and URI build the message and its events, while the others take a
 * finished message with the events it already has. Both ways end in the sender's Push.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.File;

/// <summary>Hands a local file to a connection for upload.</summary>
public class HXUploadFileHandler
{
    private static readonly HXMessageSender mSender = new(nameof(HXUploadFileHandler));
    private static HXUploadFileHandler? mInstance;

    public static HXUploadFileHandler Instance => mInstance ??= new HXUploadFileHandler();

    /// <summary>
    /// Only the static reference is dropped: the next read of Instance creates a new handler, and
    /// uploads already handed over are not cancelled here.
    /// </summary>
    public static void Destroy() => mInstance = null;

    public void UploadFileIfConnected(
        HXServerCommunicationHandler? communicationHandler, string? fileName, string? fileUri, int priority, bool retryAfterTimeout,
        Action<HXErrorCode, HXServerMessage?>? callback)
    {
        // Without a network the callback runs before this method returns, and its message is null.
        if (CheckConnection())
            UploadFile(communicationHandler, fileName, fileUri, priority, retryAfterTimeout, callback);
        else
            callback?.Invoke(CHXErrorCode.GlobalCommunication.NoConnection, null);
    }

    /// <summary>Every time-out is reported, so an upload that is retried calls back again with its final outcome.</summary>
    public void UploadFile(
        HXServerCommunicationHandler? communicationHandler, string? fileName, string? fileUri, int priority, bool retryAfterTimeout,
        Action<HXErrorCode, HXServerMessage?>? callback)
    {
        var events = mSender.ReportTo(callback, $"file upload: {fileUri}", reportTimeouts: true);
        // The constructor takes the URI before the name, the reverse of this method's parameters.
        // Both are strings, so the compiler would not notice a swap.
        var message = new HXFileUploadServerMessage(fileUri, fileName, events, priority) { RetryAfterTimeout = retryAfterTimeout };
        UploadFile(communicationHandler, message);
    }

    /// <summary>Tells whether the network was up, not whether the message was taken.</summary>
    public bool UploadFileIfConnected(HXServerCommunicationHandler? communicationHandler, HXFileUploadServerMessage fileUploadMessage)
    {
        if (!CheckConnection())
            return false;
        UploadFile(communicationHandler, fileUploadMessage);
        return true;
    }

    /// <summary>
    /// Here the result does tell whether the connection took the message; false means there was no
    /// live communication handler.
    /// </summary>
    public bool UploadFile(HXServerCommunicationHandler? communicationHandler, HXFileUploadServerMessage fileUploadMessage) =>
        mSender.Push(communicationHandler, fileUploadMessage);

    protected bool CheckConnection() => mSender.CheckConnection();
}
