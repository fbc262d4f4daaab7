namespace Com.Quorvel.Engine;

/// <summary>A layout that lines up its child layouts: fixed ones keep their length, and the others share the rest by proportion.</summary>
public class ContainerSizer : Layout
{
    // Children that keep answering a new size with another one must not hang the frame.
    private const int MostPasses = 8;
    private const float Tolerance = 0.001f;

    public Axis Axis;

    /// <summary>Whether the children are stretched across the line as well.</summary>
    public bool Expand = true;
    public Vector2 Margin;
    public float Spacing;

    private bool mIsArranging;
    private bool mNeedsPass;

    /// <summary>Raised after the children were arranged.</summary>
    public event Action? OnContentChanged;

    /// <summary>Appends a child to the line, or changes how it takes part.</summary>
    public LayoutItem AddLayout(Layout child, bool fixedSize = false, float proportion = 1)
    {
        child.Owner.SetParent(Owner, keepWorldPlacement: false);
        var item = GetOrAddItem(child.Owner);
        (item.FixedSize, item.SizeProportion) = (fixedSize, proportion);
        if (IsCreated)
            Refresh();
        return item;
    }

    protected override void Enabled() => Refresh();

    protected override void ArrangeChildren(Vector2 growth)
    {
        mNeedsPass = true;
        if (mIsArranging)
            return;
        mIsArranging = true;
        try
        {
            for (var pass = 0; mNeedsPass && pass < MostPasses; pass++)
            {
                mNeedsPass = false;
                LineUp();
            }
        }
        finally
        {
            mIsArranging = false;
        }
        OnContentChanged?.Invoke();
    }

    private void LineUp()
    {
        var inner = Size - 2 * Margin;
        var lengthPerShare = LengthPerShare(Axis.Of(inner));
        var corner = new Vector3(Margin.X, -Margin.Y, 0);
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            if (!Arranges(item) || item.Layout is not { } child)
                continue;

            var size = Expand ? inner : child.Size;
            var length = size[(int)Axis] = item.FixedSize ? Axis.Of(child.Size) : item.SizeProportion * lengthPerShare;
            var move = (corner - child.Owner.LocalPosition).AsVector2();
            var growth = size - child.Size;
            if (move.Length() > Tolerance || growth.Length() > Tolerance)
                ReshapeChild(item, move - new Vector2(0, growth.Y), move + new Vector2(growth.X, 0));
            corner = Axis.AtDistance(corner, Axis.DistanceTo(corner) + length + Spacing);
        }
    }

    private float LengthPerShare(float available)
    {
        var (left, shares) = (available + Spacing, 0f);
        foreach (var item in Items)
        {
            if (!Arranges(item) || item.Layout is not { } child)
                continue;
            left -= Spacing + (item.FixedSize ? Axis.Of(child.Size) : 0);
            shares += item.FixedSize ? 0 : item.SizeProportion;
        }
        return shares > 0 ? Math.Max(0, left) / shares : 0;
    }
}
