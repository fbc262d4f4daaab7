namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>A polling queue that delivers at most one event in each frame.</summary>
public class HXServerPollingQueueOnePerFrame : HXServerPollingQueue
{
    public static new HXServerPollingQueueOnePerFrame InitServerPollingQueue(Dictionary<string, IHXServerMessageCallback> callbackMap) =>
        Create<HXServerPollingQueueOnePerFrame>(callbackMap);

    protected override void Frame()
    {
        if (PollingMessageQueue.TryDequeue(out var message))
            ProcessNextPollingMessage(message);
    }
}
