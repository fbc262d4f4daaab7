namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>Orders messages by the higher priority value, then the earlier creation, then the smaller id; nulls go last.</summary>
public class HXServerMessageQueueSortedTreeComparator : IComparer<HXServerMessage>
{
    public int Compare(HXServerMessage? x, HXServerMessage? y)
    {
        if (x == null)
            return 1;
        if (y == null)
            return -1;
        return x.Id == y.Id ? 0 : (y.Priority, x.CreatedDate, x.Id).CompareTo((x.Priority, y.CreatedDate, y.Id));
    }
}
