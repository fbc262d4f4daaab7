/*
 * Hands the base exactly MaxCount places from Positions, filling a short list up with zero vectors
 * and ignoring surplus entries.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>A count stack whose places the scene lists.</summary>
public class HXItemCountStackPositionList : HXItemCountStackBase
{
    public Vector3[]? Positions;

    protected override List<Vector3> CalcItemsLayout()
    {
        if (Positions == null)
        {
            HXLog.Warning(nameof(HXItemCountStackPositionList), 1, "Positions not set");
            // Storing the empty array keeps later layouts from warning again.
            Positions = [];
        }
        return [.. Enumerable.Range(0, MaxCount).Select(i => Positions.ElementAtOrDefault(i))];
    }
}
