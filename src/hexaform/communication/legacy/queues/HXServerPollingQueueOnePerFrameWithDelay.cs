namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>A polling queue that leaves a pause between two events.</summary>
public class HXServerPollingQueueOnePerFrameWithDelay : HXServerPollingQueue
{
    private double mTimeOfLastProcessedMessage;

    public virtual float DelayInSeconds { get; set; } = 0.1f;

    public static new HXServerPollingQueueOnePerFrameWithDelay InitServerPollingQueue(
        Dictionary<string, IHXServerMessageCallback> callbackMap) => Create<HXServerPollingQueueOnePerFrameWithDelay>(callbackMap);

    protected override void Frame()
    {
        if (Clock.Seconds <= mTimeOfLastProcessedMessage + DelayInSeconds || !PollingMessageQueue.TryDequeue(out var message))
            return;
        ProcessNextPollingMessage(message);
        mTimeOfLastProcessedMessage = Clock.Seconds;
    }
}
