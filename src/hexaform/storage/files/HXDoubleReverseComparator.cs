namespace Com.Quorvel.Hexaform.Storage;

/// <summary>Orders doubles from the largest down.</summary>
public class HXDoubleReverseComparator : IComparer<double>
{
    public virtual int Compare(double x, double y) => y.CompareTo(x);
}
