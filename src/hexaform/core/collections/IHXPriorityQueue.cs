namespace Com.Quorvel.Hexaform.Core;

/// <summary>A queue that serves its most urgent element first.</summary>
public interface IHXPriorityQueue<T> : IEnumerable<T> where T : HXPriorityQueueElement
{
    T? First { get; }
    int Count { get; }

    void Remove(T element);
    void Enqueue(T element);
    T Dequeue();
    T? GetElementAtIndex(int index);
    void Clear();
    bool Contains(T element);
}
