using SkiaSharp;
using Svg.Skia;

namespace Com.Quorvel.Engine;

/// <summary>One picture of a collection; its SVG file is read when it is first drawn.</summary>
public sealed class SpriteDefinition(string name, Vector2 size, string? file = null)
{
    // Only the recorded picture is kept: the parsed document and the model it was made from would hold several
    // megabytes of every sprite ever drawn.
    private readonly Lazy<SKPicture?> mDrawing = new(() => file == null ? null : SKSvg.CreateFromFile(file).Picture);

    public string Name => name;

    /// <summary>In scene units.</summary>
    public Vector2 Size => size;

    /// <summary>The scene units that one unit of the drawing covers.</summary>
    public Vector2 TexelSize => Vector2.One;

    /// <summary>The point that lies on the object's origin, measured right and down from the top-left corner.</summary>
    public Vector2 Pivot { get; init; } = size / 2;

    /// <summary>How wide the edges are that keep their size when the picture is sliced.</summary>
    public float Border { get; init; }

    /// <summary>The picture as a texture of its own, with premultiplied pixels.</summary>
    public Texture ToTexture(int width, int height)
    {
        var texture = new Texture(width, height) { Name = name, IsPremultiplied = true };
        using var canvas = new SKCanvas(texture.Bitmap);
        Paint(canvas, width, height);
        return texture;
    }

    /// <summary>Reads the drawing ahead of its first use, which waits for it. Any thread may call this.</summary>
    public void Read() => _ = Drawing;

    /// <summary>Whether the drawing has been read, by its first use or ahead of it.</summary>
    public bool IsRead => mDrawing.IsValueCreated;

    internal void Paint(SKCanvas canvas, int width, int height)
    {
        canvas.Scale(width / size.X, height / size.Y);
        if (Drawing is { } picture)
            canvas.DrawPicture(picture);
    }

    private SKPicture? Drawing => mDrawing.Value;
}
