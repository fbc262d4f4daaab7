namespace Com.Quorvel.Engine;

/// <summary>A plain rectangle, of one colour or showing a texture, that hangs down from its object's origin.</summary>
public sealed class ColorBox : Visual
{
    public Vector2 Size;
    public Color Color = Color.White;
    public Texture? Texture;

    protected internal override void Draw(Painter painter) => painter.Fill(new Box(new(0, -Size.Y), new(Size.X, 0)), Color, Texture);
}
