namespace Com.Quorvel.Engine;

/// <summary>Shows one picture, stretched as a whole.</summary>
public class Sprite : SpriteBase
{
    /// <summary>The point on the object's origin; without one it is the picture's own pivot, by default its middle.</summary>
    [field: Copied] public Anchor? Anchor { get; set; }

    protected override Box UnscaledBounds => Definition switch
    {
        null => default,
        { Size: var size } when Anchor is { } anchor => anchor.BoxOf(size),
        { Size: var size, Pivot: var pivot } => new Box(new(-pivot.X, pivot.Y - size.Y), new(size.X - pivot.X, pivot.Y)),
    };

    protected internal override void Draw(Painter painter)
    {
        if (Definition != null)
            painter.Sprite(Definition, UnscaledBounds, Scale.AsVector2(), Color, ref mRaster);
    }
}
