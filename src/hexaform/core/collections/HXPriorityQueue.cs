/*
 * Keeps elements in an array heap ordered by Priority and then by InsertionIndex, and writes each
 * element's slot into its QueueIndex. Through that index Contains checks a single slot and Remove
 * goes straight to the element, after which the cascades restore the order. Whoever changes the
 * Priority of a queued element must call OnElementUpdated, because the setter does not tell the
 * queue.
 */
using System.Collections;

namespace Com.Quorvel.Hexaform.Core;

/// <summary>A min-heap that serves equal priorities in order of arrival and removes any element without searching.</summary>
public class HXPriorityQueue<T>(int initialQueueSize = 10) : IHXPriorityQueue<T> where T : HXPriorityQueueElement
{
    // Slot 0 stays empty, so that the children of slot i are 2i and 2i + 1.
    private T?[] mQueue = new T?[initialQueueSize + 1];
    private int mElementCount;
    private long mElementEverEnqueuedCount;

    public virtual int Count => mElementCount;
    public virtual T? First => GetElementAtIndex(0);

    public virtual void Clear()
    {
        Array.Clear(mQueue);
        mElementCount = 0;
    }

    /// <summary>
    /// Slots count from 1 and indexes from 0. A new element has QueueIndex 0, which gives index -1
    /// and so null; a stale QueueIndex fails the reference check.
    /// </summary>
    public virtual bool Contains(T element) => ReferenceEquals(GetElementAtIndex(element.QueueIndex - 1), element);

    public virtual void Enqueue(T element)
    {
        // With the default size the array has 11 slots, one of them unused, so the eleventh
        // element doubles it to 22.
        if (++mElementCount >= mQueue.Length)
            EnlargeQueue();

        mQueue[mElementCount] = element;
        element.QueueIndex = mElementCount;
        element.InsertionIndex = mElementEverEnqueuedCount++;
        CascadeUp(element);
    }

    public virtual void Remove(T element)
    {
        if (!Contains(element))
            return;

        // The last element takes the freed slot, so that no gap arises. It may be more or less
        // urgent than its new neighbours, hence the cascade in both directions.
        var last = mQueue[mElementCount]!;
        Swap(element, last);
        mQueue[mElementCount--] = null;
        if (!ReferenceEquals(last, element))
            OnElementUpdated(last);
    }

    public virtual T Dequeue()
    {
        var first = First ?? throw new InvalidOperationException("The queue is empty");
        Remove(first);
        return first;
    }

    /// <summary>In heap order, like the enumeration: only index 0 is sure to be the most urgent.</summary>
    public virtual T? GetElementAtIndex(int index) => index >= 0 && index < mElementCount ? mQueue[index + 1] : null;

    /// <summary>Restores the order after the element's priority changed.</summary>
    public virtual void OnElementUpdated(T element)
    {
        CascadeUp(element);
        CascadeDown(element);
    }

    public virtual IEnumerator<T> GetEnumerator()
    {
        for (var slot = 1; slot <= mElementCount; slot++)
            yield return mQueue[slot]!;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected virtual void EnlargeQueue() => Array.Resize(ref mQueue, mQueue.Length * 2);

    protected virtual void Swap(T a, T b)
    {
        (a.QueueIndex, b.QueueIndex) = (b.QueueIndex, a.QueueIndex);
        mQueue[a.QueueIndex] = a;
        mQueue[b.QueueIndex] = b;
    }

    protected virtual void CascadeUp(T element)
    {
        // At the root, 1 / 2 is slot 0, whose null ends the loop.
        while (mQueue[element.QueueIndex / 2] is { } parent && !HasHigherPriority(parent, element))
            Swap(element, parent);
    }

    protected virtual void CascadeDown(T element)
    {
        while (element.QueueIndex * 2 is var left && left <= mElementCount)
        {
            // The more urgent child moves up, as it must also precede its sibling.
            var child = mQueue[left < mElementCount && HasHigherPriority(mQueue[left + 1]!, mQueue[left]!) ? left + 1 : left]!;
            if (!HasHigherPriority(child, element))
                return;

            Swap(element, child);
        }
    }

    protected virtual bool HasHigherPriority(T a, T b) =>
        a.Priority < b.Priority || (a.Priority == b.Priority && a.InsertionIndex < b.InsertionIndex);
}
