namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Places its children one after the other, in a row or a column, and takes its size from them.</summary>
public class HXContainerStacked : HXContainerBase
{
    public const int ALIGN_START = 0;
    public const int ALIGN_CENTER = 1;
    public const int ALIGN_END = 2;

    public Vector2 Margin;
    public float Spacing = 20;
    public float MinWidth;
    public float MinHeight;

    [Copied] private bool mIncludeDisabledChildren;
    [Copied] private bool mHorizontal = true;
    [Copied] private int mContentAlign;

    public bool IncludeDisabledChildren { get => mIncludeDisabledChildren; set => SetOption(ref mIncludeDisabledChildren, value); }
    public bool Horizontal { get => mHorizontal; set => SetOption(ref mHorizontal, value); }

    /// <summary>Where a child sits across the stack: at the start (top or left), in the centre or at the end.</summary>
    public int ContentAlign { get => mContentAlign; set => SetOption(ref mContentAlign, Math.Clamp(value, ALIGN_START, ALIGN_END)); }

    public override void Refresh()
    {
        try
        {
            if (Children.Count == 0)
                mSize = Vector2.Zero;
            else if (Children.TrueForAll(static child => child.IsAlive()))
                mSize = Vector2.Max(Stack(), new Vector2(MinWidth, MinHeight));
        }
        catch (Exception error)
        {
            // A child's listener that fails must not break the layout of everything around the stack.
            HXLog.Debug(nameof(HXContainerStacked), 11, "Stacking stopped: " + error.Message);
        }
        base.Refresh();
    }

    public override void SetContentSize(float newWidth, float newHeight) { }

    protected override void OnChildRefresh() => Refresh();

    protected override void OnChildEnabledChanged(bool enabled) => Refresh();

    private Vector2 Stack()
    {
        var thickness = 0f;
        foreach (var child in Children)
        {
            if (Counts(child))
                thickness = Math.Max(thickness, Turn(child.ContentSize).Y);
        }

        var (length, gap) = (0f, 0f);
        foreach (var child in Children)
        {
            if (!Counts(child))
            {
                Park(child);
                continue;
            }
            var size = Turn(child.ContentSize);
            var corner = Margin + Turn(new Vector2(length + gap, (thickness - size.Y) * mContentAlign / ALIGN_END));
            child.SetContentPosition(new Vector2(corner.X, -corner.Y) + child.ContentAnchorPosition);
            length += gap + size.X;
            gap = Spacing;
        }
        return Turn(new Vector2(length, thickness)) + 2 * Margin;
    }

    /// <summary>Converts between (x, y) and (along the stack, across it), either way.</summary>
    private Vector2 Turn(Vector2 value) => mHorizontal ? value : new Vector2(value.Y, value.X);

    private bool Counts(HXBounds child) => mIncludeDisabledChildren || child.Owner.IsActive;

    // The bounds refuse to move an inactive object, so it is moved directly.
    private static void Park(HXBounds child)
    {
        var aboveCorner = new Vector2(0, child.ContentSize.Y) + child.ContentAnchorPosition;
        child.Owner.LocalPosition = new Vector3(aboveCorner, child.Owner.LocalPosition.Z);
    }

    private void SetOption<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Refresh();
    }
}
