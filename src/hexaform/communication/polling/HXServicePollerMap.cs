namespace Com.Quorvel.Hexaform.Communication;

/// <summary>Hands each message of a poller to the handler registered for its method.</summary>
public class HXServicePollerMap : HXBehaviour
{
    public const string TAG = nameof(HXServicePollerMap);

    [HXRequiredSetInScene] public HXServicePoller ServicePoller = null!;

    /// <summary>When off, the messages stay queued until somebody takes them from the poller.</summary>
    public bool AutoProcess = true;

    /// <summary>Handles the polled messages of one method.</summary>
    public delegate void HandleOnPollMessageDelegate(HXServicePollMessage message);

    public event Action<HXServicePollMessage>? OnMessageWasProcessed;

    public Dictionary<string, HandleOnPollMessageDelegate> PollMessagesMap { get; } = [];

    public void AddPollMessageDelegate(string methodName, HandleOnPollMessageDelegate handler) => PollMessagesMap[methodName] = handler;

    public void RemoveMessageDelegate(string methodName) => PollMessagesMap.Remove(methodName);

    /// <summary>Applies the message and tells that it was processed.</summary>
    /// <remarks>What the message changes and the record that it was processed reach the database in one transaction: a phone that
    /// dies in between would otherwise find the message's changes stored and poll for it again, and apply it twice.</remarks>
    public void HandlePollMessage(HXServicePollMessage message) => HXSqliteScriptBatch.Gather(() =>
    {
        if (PollMessagesMap.TryGetValue(message.MethodName, out var handler))
            handler(message);
        else
            HXLog.Error(TAG, "No delegate for poll message: " + message.MethodName);
        OnMessageWasProcessed?.Invoke(message);
    });

    public void ProcessMessages()
    {
        while (ServicePoller.ProcessPollMessage() is { } message)
            HandlePollMessage(message);
    }

    protected override void Frame()
    {
        if (AutoProcess)
            ProcessMessages();
    }
}
