namespace Com.Quorvel.Engine;

/// <summary>How a <see cref="Gui"/> sets a text; the size is in pixels.</summary>
public sealed record GuiStyle(Font Font, float Size, Color Color)
{
    public static readonly GuiStyle Default = new(Font.Regular, 12, Color.White);
}
