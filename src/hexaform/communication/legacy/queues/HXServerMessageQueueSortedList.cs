namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>An outgoing queue in the order of a comparer; by default the highest priority value goes first.</summary>
public class HXServerMessageQueueSortedList : HXServerMessageQueueBase
{
    public List<HXServerMessage> Queue { get; } = [];

    public IComparer<HXServerMessage> QueueComparator
    {
        get;
        set
        {
            lock (QueueLock)
            {
                field = value;
                Queue.Sort(value);
            }
        }
    } = new HXServerMessageQueueSortedTreeComparator();

    protected override IEnumerable<HXServerMessage> Messages => Queue;
    protected override int Count => Queue.Count;

    protected override void Add(HXServerMessage message)
    {
        Queue.Add(message);
        Queue.Sort(QueueComparator);
    }

    protected override void Remove(HXServerMessage message) => Queue.Remove(message);

    protected override void Clear() => Queue.Clear();
}
