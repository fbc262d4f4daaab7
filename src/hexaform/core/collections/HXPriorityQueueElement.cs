namespace Com.Quorvel.Hexaform.Core;

/// <summary>An element of at most one priority queue, which carries its own place in it.</summary>
public class HXPriorityQueueElement
{
    /// <summary>Lower values are served first.</summary>
    public virtual int Priority { get; set; }

    public long InsertionIndex { get; set; }
    public int QueueIndex { get; set; }
}
