namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>A count stack in a grid that scales its items down until the current count fits into an area.</summary>
public class HXItemCountStackSmartGrid : HXItemCountStackBase
{
    private const float SCALE_STEP = 0.05f;

    public bool Center = true;
    public Vector2 AreaSize = new(200, 140);

    private float mCurScale = 1;

    protected override bool PlacesFollowCount => true;
    protected override Vector3 FullScale => new(mCurScale, mCurScale, 1);

    protected override void RefreshLayout()
    {
        base.RefreshLayout();
        foreach (var copy in mListEnabled.Concat(ListDisabled))
            copy.LocalScale = FullScale;
    }

    protected override List<Vector3> CalcItemsLayout()
    {
        mCurScale = 1;
        while (mCurScale > SCALE_STEP && Cells().X * Cells().Y < Count)
            mCurScale = Math.Max(SCALE_STEP, mCurScale - SCALE_STEP);

        var cell = ItemSize * mCurScale;
        var columns = Math.Max(1, (int)Cells().X);
        var extent = Center ? cell * new Vector2(columns, MathF.Ceiling((float)Count / columns)) : AreaSize;
        var places = new List<Vector3>();
        for (var i = 0; i < Math.Min(Count, Cells().X * Cells().Y); i++)
        {
            var (row, column) = Math.DivRem(i, columns);
            places.Add(new Vector3(cell.X * (column + 0.5f) - extent.X / 2, extent.Y / 2 - cell.Y * (row + 0.5f), 0));
        }

        // Copies that are no longer counted pop out where they stand.
        while (places.Count < MaxCount)
            places.Add(mListEnabled.ElementAtOrDefault(places.Count)?.LocalPosition ?? Vector3.Zero);
        return places;
    }

    protected override Tween? TweenElementIn(SceneObject element)
    {
        element.LocalScale = Vector3.UnitZ;
        return HXTweenZoomTransform.ZoomPop(element, FullScale);
    }

    /// <summary>The columns and rows that the area holds at the current scale.</summary>
    private Vector2 Cells() => Vector2.Truncate(AreaSize / (ItemSize * mCurScale));
}
