namespace Com.Quorvel.Engine;

/// <summary>Shows a picture at any size by stretching its middle and keeping its corners. Changes show at once.</summary>
public class SlicedSprite : SpriteBase
{
    [Copied] private Vector2? mDimensions;
    [Copied] private float? mBorderLeft;
    [Copied] private float? mBorderTop;
    [Copied] private float? mBorderRight;
    [Copied] private float? mBorderBottom;

    /// <summary>The size before <see cref="SpriteBase.Scale"/>; the picture's own until it is set.</summary>
    public virtual Vector2 Dimensions
    {
        get => mDimensions ?? Definition?.Size ?? Vector2.Zero;
        set => mDimensions = value;
    }

    [field: Copied] public Anchor Anchor { get; set; } = Anchor.UpperLeft;

    /// <summary>Like the other borders a fraction of the picture's size, and the picture's own until it is set.</summary>
    public float BorderLeft { get => mBorderLeft ?? OwnBorder.X; set => mBorderLeft = value; }

    public float BorderTop { get => mBorderTop ?? OwnBorder.Y; set => mBorderTop = value; }
    public float BorderRight { get => mBorderRight ?? OwnBorder.X; set => mBorderRight = value; }
    public float BorderBottom { get => mBorderBottom ?? OwnBorder.Y; set => mBorderBottom = value; }

    protected override Box UnscaledBounds => Anchor.BoxOf(Dimensions);

    private Vector2 OwnBorder => Definition == null ? Vector2.Zero : new Vector2(Definition.Border) / Definition.Size;

    public override void Resize(Vector2 size)
    {
        if (Scale.X != 0 && Scale.Y != 0)
            Dimensions = size / Vector2.Abs(Scale.AsVector2());
    }

    protected internal override void Draw(Painter painter)
    {
        if (Definition is not { Size: var size } || UnscaledBounds.IsEmpty)
            return;
        var borders = new Vector4(BorderLeft * size.X, BorderTop * size.Y, BorderRight * size.X, BorderBottom * size.Y);
        painter.SlicedSprite(Definition, UnscaledBounds, Scale.AsVector2(), borders, Color, ref mRaster);
    }
}
