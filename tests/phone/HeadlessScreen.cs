/*
 * Draws the current scene into an off-screen bitmap and writes it as a PNG. Save builds the draw
 * list until sizes have settled, clears the bitmap to its background, then passes each batch with
 * its slice of vertices to Paint in list order, so later batches cover earlier ones. Paint cuts
 * the quads into triangles, and ToSkia turns their colours into the form that SKColor holds.
 */
using SkiaSharp;

namespace Com.Quorvel.Zephrant.Driver;

/// <summary>Paints the draw list without a window, slowly but as the window would.</summary>
internal static class HeadlessScreen
{
    private const int FRAMES_TO_SHARPEN = 6;

    public static void Save(string file)
    {
        using var list = new DrawList();

        // Sizes that have changed since the last picture take a few frames to be drawn sharp.
        for (var frame = 0; frame < FRAMES_TO_SHARPEN; frame++)
            list.Build();

        using var bitmap = new SKBitmap(Display.Width, Display.Height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(ToSkia(ColorBytes.From(list.Background), isPremultiplied: false));
        foreach (var batch in list.Batches)
            Paint(canvas, batch, list.Vertices.Slice(batch.FirstVertex, batch.VertexCount).ToArray());
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, png.ToArray());
    }

    private static void Paint(SKCanvas canvas, DrawBatch batch, DrawVertex[] quads)
    {
        // Each quad becomes two triangles that share its diagonal: corners 0, 1, 2 and 0, 2, 3.
        // The vertex count must be a multiple of four.
        var corners = quads.Chunk(4).SelectMany(quad => new[] { quad[0], quad[1], quad[2], quad[0], quad[2], quad[3] }).ToArray();
        var isPremultiplied = batch.Blending == Blending.Premultiplied;
        var (width, height) = (batch.Texture?.Width ?? 1, batch.Texture?.Height ?? 1);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, isPremultiplied ? SKAlphaType.Premul : SKAlphaType.Unpremul);
        // Without a texture, one opaque white pixel is modulated, which leaves the vertex colours
        // as they are.
        using var image = SKImage.FromPixelCopy(info, batch.Texture == null ? [255, 255, 255, 255] : batch.Texture.Bytes);
        using var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear));
        using var paint = new SKPaint { Shader = shader };
        using var vertices = SKVertices.CreateCopy(
            SKVertexMode.Triangles,
            Array.ConvertAll(corners, corner => new SKPoint(corner.Position.X, corner.Position.Y)),
            Array.ConvertAll(corners, corner => new SKPoint(corner.Uv.X * width, corner.Uv.Y * height)),
            Array.ConvertAll(corners, corner => ToSkia(corner.Color, isPremultiplied)));

        canvas.Save();
        canvas.ClipRect(new SKRect(batch.Clip.Min.X, batch.Clip.Min.Y, batch.Clip.Max.X, batch.Clip.Max.Y));
        canvas.DrawVertices(vertices, SKBlendMode.Modulate, paint);
        canvas.Restore();
    }

    private static SKColor ToSkia(ColorBytes color, bool isPremultiplied)
    {
        return new SKColor(Straight(color.R), Straight(color.G), Straight(color.B), color.A);

        // SKColor is not premultiplied, so alpha is divided out: 64 at alpha 128 gives 64 * 255 /
        // 128 = 127. Zero alpha skips the division.
        byte Straight(byte channel) => isPremultiplied && color.A > 0 ? (byte)Math.Min(channel * 255 / color.A, 255) : channel;
    }
}
