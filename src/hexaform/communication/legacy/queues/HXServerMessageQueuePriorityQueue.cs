namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>The default outgoing queue: the lowest priority value first, and among equals the one pushed first.</summary>
public class HXServerMessageQueuePriorityQueue : HXServerMessageQueueBase
{
    private const int INITIAL_SIZE = 20;

    public HXPriorityQueue<HXServerMessage> Queue { get; } = new(INITIAL_SIZE);

    // The heap is only sorted at its top: walking its storage would let later messages overtake earlier ones within a group.
    protected override IEnumerable<HXServerMessage> Messages =>
        Queue.OrderBy(message => message.Priority).ThenBy(message => message.InsertionIndex);

    protected override int Count => Queue.Count;

    protected override void Add(HXServerMessage message) => Queue.Enqueue(message);

    protected override void Remove(HXServerMessage message) => Queue.Remove(message);

    protected override void Clear() => Queue.Clear();
}
