namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>A text that reports its commits and measures itself as a layout box.</summary>
public class HXTextMesh : TextMesh
{
    private const int MIN_WRAP_WIDTH = 25;

    /// <summary>With word wrapping on, makes the box <see cref="FixedHeight"/> high whatever the text's height.</summary>
    public bool UseFixedHeight;
    public float FixedHeight;

    /// <summary>Raised after every commit, changed or not.</summary>
    public event Action<HXTextMesh>? TextMeshChanged;

    /// <summary>The exact width of the box with word wrapping on; the wrapping itself works in whole units.</summary>
    [field: Copied]
    public float TargetWordWrapWidth
    {
        get;
        set
        {
            field = value;
            WrapWidth = Math.Max((int)value, MIN_WRAP_WIDTH);
        }
    }

    public override void Commit()
    {
        base.Commit();
        TextMeshChanged?.Invoke(this);
    }

    /// <summary>Measures the text as last committed; before the first commit it leaves both values alone.</summary>
    public void CalculateContentSize(ref Vector2 size, ref Vector2 anchorPosition)
    {
        if (Bounds is not { } text)
            return;
        size = Formatting ? new Vector2(TargetWordWrapWidth, UseFixedHeight ? FixedHeight : text.Height) : text.Size;

        // The anchor's column and row say how much of the spare room lies to the left of the text and above it.
        var (row, column) = Math.DivRem((int)Anchor, 3);
        var spare = size - text.Size;
        anchorPosition = new Vector2(spare.X * column / 2 - text.Min.X, -spare.Y * row / 2 - text.Max.Y);
    }
}
