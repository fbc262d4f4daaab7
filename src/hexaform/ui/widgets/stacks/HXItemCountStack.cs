namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>A count stack in one centred row, whose items close up and overlap when the row would be too wide.</summary>
public class HXItemCountStack : HXItemCountStackBase
{
    [Copied] private float mItemSpaceHorizontal = 10;
    [Copied] private float mMaxTotalWidth = 200;

    public float ItemSpaceHorizontal { get => mItemSpaceHorizontal; set => SetLayoutOption(ref mItemSpaceHorizontal, value); }
    public float MaxTotalWidth { get => mMaxTotalWidth; set => SetLayoutOption(ref mMaxTotalWidth, value); }

    protected override List<Vector3> CalcItemsLayout() => [.. Row(MaxCount, GapFor(MaxCount), y: 0)];

    protected float GapFor(int itemsInRow) =>
        Math.Min((mMaxTotalWidth - itemsInRow * ItemSize.X) / Math.Max(1, itemsInRow - 1), mItemSpaceHorizontal);

    /// <summary>The places of one centred row; earlier items lie in front.</summary>
    protected IEnumerable<Vector3> Row(int items, float gap, float y) =>
        Enumerable.Range(0, items).Select(i => new Vector3((i - (items - 1) / 2f) * (ItemSize.X + gap), y, i - items));
}
