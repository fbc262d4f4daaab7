namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>A stacked container that, on each axis, either hugs its children or is given a size and shares it out among them.</summary>
public sealed class FlexStack : HXContainerStacked
{
    // Sizing a child may change it again (a text wraps anew), but never for long.
    private const int MOST_PASSES = 4;

    public bool HugsWidth = true;
    public bool HugsHeight = true;
    public Vector2 GivenSize;

    /// <summary>Left, top, right and bottom; takes the place of <see cref="HXContainerStacked.Margin"/>.</summary>
    public Vector4 Padding;

    /// <summary>Where the children sit in the room they leave; takes the place of <see cref="HXContainerStacked.ContentAlign"/>.</summary>
    public Anchor Gravity;

    /// <summary>Children that are not stacked but cover the whole stack, such as its background.</summary>
    public List<HXBounds> Covers = [];

    /// <summary>Whether a text child with no text takes neither room nor a gap, so that the lines below it close up.</summary>
    public bool SkipsEmptyTexts;

    private readonly List<(HXBounds Bounds, FlexItem? Item)> mStacked = [];
    private int mKnownChildCount;
    private bool mIsArranging;
    private bool mIsStale;

    private int Along => Horizontal ? 0 : 1;
    private int Across => 1 - Along;
    private Vector2 Inset => new(Padding.X + Padding.Z, Padding.Y + Padding.W);

    public override void SetContentSize(float newWidth, float newHeight)
    {
        GivenSize = new Vector2(newWidth, newHeight);
        Refresh();
    }

    public override void Refresh()
    {
        mIsStale = true;
        if (mIsArranging || !IsRunning || !Owner.IsActiveInTree)
            return;

        mIsArranging = true;
        try
        {
            for (var pass = 0; mIsStale && pass < MOST_PASSES; pass++)
            {
                mIsStale = false;
                Arrange();
            }
        }
        finally
        {
            mIsArranging = false;
        }
        RaiseDimensionsChanged();
    }

    protected override void Enabled()
    {
        base.Enabled();
        Refresh();
    }

    // Adding and removing a child leave the stacking to the next refresh, which might never come.
    protected override void LateFrame()
    {
        if (mKnownChildCount != Children.Count)
            Refresh();
    }

    private bool Hugs(int axis) => axis == 0 ? HugsWidth : HugsHeight;

    private void Arrange()
    {
        Children.RemoveAll(static child => !child.IsAlive());
        mKnownChildCount = Children.Count;
        mStacked.Clear();
        foreach (var child in Children)
        {
            // A child that is still to be enabled has no size yet, and reports in when it has.
            if (child.IsRunning && !Covers.Contains(child) && !(SkipsEmptyTexts && child.ContentTextMesh is { Text.Length: 0 }))
                mStacked.Add((child, child.Owner.Get<FlexItem>()));
        }

        SizeChildren(Vector2.Max(GivenSize - Inset, Vector2.Zero));
        var content = MeasureChildren();
        var hugging = Vector2.Max(content + Inset, new Vector2(MinWidth, MinHeight));
        mSize = new Vector2(HugsWidth ? hugging.X : GivenSize.X, HugsHeight ? hugging.Y : GivenSize.Y);
        PlaceChildren(mSize - Inset, content[Along]);

        foreach (var cover in Covers)
        {
            cover.ContentSize = mSize;
            cover.SetContentPosition(cover.ContentAnchorPosition);
        }
    }

    private void SizeChildren(Vector2 room)
    {
        var left = room[Along] - Spacing * (mStacked.Count - 1);
        var (shares, wantedByLines) = (0f, 0f);
        foreach (var (child, item) in mStacked)
        {
            if (item is { Grow: > 0 } && !Hugs(Along))
            {
                shares += item.Grow;
                continue;
            }
            Resize(child, item, room, null);
            if (Horizontal && LineOf(child) is { } line)
                wantedByLines += line.NaturalWidth;
            else
                left -= child.ContentSize[Along];
        }

        // Lines of text in a row give way together, each by the same share.
        foreach (var (child, _) in mStacked)
        {
            if (!HugsWidth && LineOf(child) is { } line)
                line.MaxWidth = !Horizontal ? room.X : wantedByLines > left ? line.NaturalWidth * left / wantedByLines : float.MaxValue;
        }
        foreach (var (child, item) in mStacked)
        {
            if (item is { Grow: > 0 } && shares > 0)
                Resize(child, item, room, Math.Max(left - wantedByLines, 0) * item.Grow / shares);
        }
    }

    private void Resize(HXBounds child, FlexItem? item, Vector2 room, float? length)
    {
        var size = child.ContentSize;
        size[Along] = length ?? size[Along];
        if (item is { Stretch: true } && !Hugs(Across))
            size[Across] = room[Across];
        if (size != child.ContentSize)
            child.ContentSize = size;
    }

    private Vector2 MeasureChildren()
    {
        var size = Vector2.Zero;
        size[Along] = Spacing * Math.Max(mStacked.Count - 1, 0);
        foreach (var (child, _) in mStacked)
        {
            size[Along] += child.ContentSize[Along];
            size[Across] = Math.Max(size[Across], child.ContentSize[Across]);
        }
        return size;
    }

    private void PlaceChildren(Vector2 room, float length)
    {
        var pull = new Vector2((int)Gravity % 3, 2 - (int)Gravity / 3) / 2;
        var corner = Vector2.Zero;
        corner[Along] = (room[Along] - length) * pull[Along];
        foreach (var (child, item) in mStacked)
        {
            corner[Across] = (room[Across] - child.ContentSize[Across]) * pull[Across];
            child.SetContentPosition(new Vector2(Padding.X + corner.X, -Padding.Y - corner.Y) + child.ContentAnchorPosition);
            if (item is not null && child.Owner.LocalPosition.Z != item.Depth)
                child.Owner.LocalPosition = child.Owner.LocalPosition with { Z = item.Depth };
            corner[Along] += child.ContentSize[Along] + Spacing;
        }
    }

    /// <summary>The child as a line of text that is as wide as its letters.</summary>
    private static FittedFontStyle? LineOf(HXBounds child) =>
        child.ContentTextMesh is { Formatting: false } ? child.Owner.Get<FittedFontStyle>() : null;
}
