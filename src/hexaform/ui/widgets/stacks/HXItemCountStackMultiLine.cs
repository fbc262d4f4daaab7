/*
 * Spreads MaxCount places over rows, using the base's GapFor for the spacing and Row for each
 * line. Rows are centred vertically around 0, and a shorter last row is centred on its own.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>A count stack in centred rows, from top to bottom.</summary>
public class HXItemCountStackMultiLine : HXItemCountStack
{
    [Copied] private float mItemSpaceVertical = 10;
    [Copied] private int mMaxRows = 1;
    [Copied] private bool mVerticalFirst;

    public float ItemSpaceVertical { get => mItemSpaceVertical; set => SetLayoutOption(ref mItemSpaceVertical, value); }
    public int MaxRows { get => mMaxRows; set => SetLayoutOption(ref mMaxRows, Math.Max(1, value)); }
    public bool VerticalFirst { get => mVerticalFirst; set => SetLayoutOption(ref mVerticalFirst, value); }

    protected override List<Vector3> CalcItemsLayout()
    {
        if (mVerticalFirst)
            throw new NotImplementedException("Vertical first not implemented yet");

        var perRow = (int)MathF.Ceiling((float)MaxCount / mMaxRows);
        var gap = GapFor(perRow);
        // GapFor returns the wanted spacing itself when nothing has to close up, so the exact
        // comparison holds. The row length then comes from the width: items 20 wide with a gap of
        // 10 in a width of 200 give 210 / 30 = 7 per row.
        if (gap == ItemSpaceHorizontal)
            perRow = (int)MathF.Ceiling((MaxTotalWidth + gap) / (ItemSize.X + gap));

        var rows = (int)MathF.Ceiling((float)MaxCount / perRow);
        var places = new List<Vector3>();
        for (var row = 0; row < rows; row++)
        {
            var y = ((rows - 1) / 2f - row) * (ItemSize.Y + mItemSpaceVertical);
            // The last row takes what is left: 7 items at 3 per row make rows of 3, 3 and 1.
            places.AddRange(Row(Math.Min(perRow, MaxCount - perRow * row), gap, y));
        }
        return places;
    }
}
