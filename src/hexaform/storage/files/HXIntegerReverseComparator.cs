namespace Com.Quorvel.Hexaform.Storage;

/// <summary>Orders integers from the largest down.</summary>
public class HXIntegerReverseComparator : IComparer<int>
{
    public virtual int Compare(int x, int y) => y.CompareTo(x);
}
