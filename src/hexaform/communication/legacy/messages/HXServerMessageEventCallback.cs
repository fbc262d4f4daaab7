namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>Raises a message's outcome as an event on the main thread.</summary>
public class HXServerMessageEventCallback : IHXServerMessageCallback
{
    public event Action<HXServerMessage>? OnSuccessCallbackEvent;
    public event Action<HXServerMessage>? OnFailureCallbackEvent;
    public event Action<HXServerMessage>? OnTimeoutCallbackEvent;

    public virtual void OnSuccessCallback(HXServerMessage message) => Raise(() => OnSuccessCallbackEvent, message);

    public virtual void OnFailureCallback(HXServerMessage message) => Raise(() => OnFailureCallbackEvent, message);

    public virtual void OnTimeoutCallback(HXServerMessage message) => Raise(() => OnTimeoutCallbackEvent, message);

    // The handlers are looked up again on the main thread, so one that unsubscribed meanwhile is not called.
    private static void Raise(Func<Action<HXServerMessage>?> handlers, HXServerMessage message)
    {
        if (handlers() != null)
            HXMultiThread.QueueOnMainThread(() => handlers()?.Invoke(message));
    }
}
