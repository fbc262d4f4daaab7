namespace Com.Quorvel.Hexaform.Communication;

/// <summary>Sends each message in an exchange of its own, oldest first, with a limit on those in flight.</summary>
public class HXServiceMessageManagerOneByOne : HXServiceMessageManager
{
    public const string TAG = nameof(HXServiceMessageManagerOneByOne);

    public int MaxSimultaneousMessages = 5;

    private readonly Queue<HXServiceMessage> mMessagesWaiting = [];
    private readonly List<HXServiceMessage> mMessagesSending = [];

    public IReadOnlyCollection<HXServiceMessage> MessagesWaiting => mMessagesWaiting;
    public IReadOnlyCollection<HXServiceMessage> MessagesSending => mMessagesSending;

    public override void AddServiceRequest(HXServiceRequest request, Action<HXServiceMessage>? onFinished) =>
        mMessagesWaiting.Enqueue(new HXServiceMessage { Request = request, OnFinished = onFinished });

    public override HXServiceMessageBundle? GetBundleRequest()
    {
        if (mMessagesSending.Count >= MaxSimultaneousMessages || !mMessagesWaiting.TryDequeue(out var message))
            return null;

        message.Id = DrawId();
        message.Request.Fields["id"] = message.Id;
        mMessagesSending.Add(message);
        return new HXServiceMessageBundle { ServiceMessages = [message], Formatted = FormatServiceMessage(message, true) };
    }

    public override void ProcessBundleReply(HXServiceMessageBundle bundle, string? body, HXErrorCode error, float roundTimeSeconds)
    {
        if (bundle.ServiceMessages is not [var message])
            throw new InvalidOperationException("Bundle count mismatch");
        if (!mMessagesSending.Remove(message))
            HXLog.Warning(TAG, 3, "Got bundle reply or a message that is not in sending list");

        message.Reply = error == CHXErrorCode.Success ? HXServiceReply.FromBody(body) : new HXServiceReply { Error = error };
        message.RoundTimeSeconds = message.Reply.RoundTimeSeconds = roundTimeSeconds;
        message.State = HXServiceMessage.STATE_FINISHED;
        message.OnFinished?.Invoke(message);
    }

    private int DrawId()
    {
        while (true)
        {
            var id = HXUniqueId.GenerateUniqueInt();
            if (id != 0 && !mMessagesSending.Exists(message => message.Id == id))
                return id;
        }
    }
}
