namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>The locking and the status changes of an outgoing queue; a derived class supplies the order.</summary>
public abstract class HXServerMessageQueueBase : IHXServerMessageQueue
{
    private const int WARNING_LEVEL = 10;

    public int Size
    {
        get
        {
            lock (QueueLock)
                return Count;
        }
    }

    protected Lock QueueLock { get; } = new();
    protected abstract IEnumerable<HXServerMessage> Messages { get; }
    protected abstract int Count { get; }

    public void PushServerMessage(HXServerMessage? message)
    {
        if (message == null)
        {
            HXLog.Warning(GetType().Name, WARNING_LEVEL, "Ignore push null message");
            return;
        }
        lock (QueueLock)
        {
            Add(message);
            message.Status = HX_SERVER_MESSAGE_STATUS.QUEUED;
        }
    }

    public HXServerMessage? GetNextServerMessage()
    {
        lock (QueueLock)
        {
            var next = Messages.FirstOrDefault(message => message?.Status == HX_SERVER_MESSAGE_STATUS.QUEUED);
            next?.Status = HX_SERVER_MESSAGE_STATUS.IN_PROGRESS;
            return next;
        }
    }

    /// <summary>The order does not depend on the status, so there is nothing to do.</summary>
    public void UpdateStatusServerMessage(HXServerMessage message) { }

    public void RemoveServerMessage(HXServerMessage message)
    {
        lock (QueueLock)
            Remove(message);
    }

    public void RemoveAllServerMessages()
    {
        lock (QueueLock)
            Clear();
    }

    /// <summary>A copy, because the workers change the queue at any moment.</summary>
    public IEnumerable<HXServerMessage> GetMessages()
    {
        lock (QueueLock)
            return [.. Messages];
    }

    protected abstract void Add(HXServerMessage message);
    protected abstract void Remove(HXServerMessage message);
    protected abstract void Clear();
}
