using System.Collections.Concurrent;

namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>Hands all waiting polled events, in each frame, to the callbacks that are registered for their methods.</summary>
public class HXServerPollingQueue : Component, IHXServerPollingQueue
{
    private const string TAG = nameof(HXServerPollingQueue);

    public event Action<string?, HXServerMessage>? OnUnmappedMethodReturned;

    public virtual Dictionary<string, IHXServerMessageCallback> PollingMessageCallbackMap { get; set; } = [];
    public virtual ConcurrentQueue<HXServerMessage> PollingMessageQueue { get; } = [];

    public static HXServerPollingQueue InitServerPollingQueue(Dictionary<string, IHXServerMessageCallback> callbackMap) =>
        Create<HXServerPollingQueue>(callbackMap);

    public virtual void PushPollingMessage(HXServerMessage message) => PollingMessageQueue.Enqueue(message);

    protected static T Create<T>(Dictionary<string, IHXServerMessageCallback> callbackMap) where T : HXServerPollingQueue, new() =>
        new SceneObject(TAG + HXUniqueId.GenerateUniqueInt()).Add(new T { PollingMessageCallbackMap = callbackMap });

    protected override void Frame()
    {
        while (PollingMessageQueue.TryDequeue(out var message))
            ProcessNextPollingMessage(message);
    }

    protected virtual void ProcessNextPollingMessage(HXServerMessage message)
    {
        if (message.Method != null && PollingMessageCallbackMap.TryGetValue(message.Method, out var callback))
        {
            callback.OnSuccessCallback(message);
            return;
        }
        HXLog.Error(TAG, $"Unmapped method returned from server polling: {message.Method}");
        OnUnmappedMethodReturned?.Invoke(message.Method, message);
    }
}
