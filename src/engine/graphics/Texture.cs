using SkiaSharp;

namespace Com.Quorvel.Engine;

public enum TextureFormat { Rgb, Rgba }

public enum TextureWrap { Repeat, Clamp }

/// <summary>An image of 8-bit pixels, addressed from its bottom row up, for use on the main thread.</summary>
public sealed class Texture : IDestroyable
{
    private static int mLoadedCount;

    private readonly List<TexturePatch> mPatches = [];
    private SKBitmap? mBitmap;
    private byte[]? mEncoded;
    private bool mIsUploaded;

    public Texture(int width, int height, TextureFormat format = TextureFormat.Rgba)
    {
        Resize(width, height, format);
        Interlocked.Increment(ref mLoadedCount);
    }

    /// <summary>Lets the window free what it keeps for a texture.</summary>
    public event Action<Texture>? OnDestroyed;

    public static int LoadedCount => mLoadedCount;

    public string Name { get; set; } = "";
    public int Width { get; private set; }
    public int Height { get; private set; }
    public TextureFormat Format { get; private set; }
    public TextureWrap Wrap { get; set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>True when every pixel is known to be opaque, which spares the blending.</summary>
    public bool IsOpaque { get; private set; }

    /// <summary>True for the textures that the engine paints itself.</summary>
    public bool IsPremultiplied { get; internal init; }

    /// <summary>Where a texture coordinate meets only white pixels, if there is such a place.</summary>
    internal Vector2? WhiteUv { get; init; }

    /// <summary>False for a picture that needs no pixels here once the window has its copy; what is painted later comes as patches.</summary>
    internal bool KeepsPixelsWhenUploaded { get; init; } = true;

    /// <summary>The rows, counted from the top, that were applied since the last <see cref="MarkUploaded"/>.</summary>
    public (int Start, int End) ChangedRows { get; private set; }

    /// <summary>The parts painted since the last <see cref="MarkUploaded"/> into a texture whose window copy is all there is of it.</summary>
    public IReadOnlyList<TexturePatch> Patches => mPatches;

    /// <summary>The pixels as RGBA bytes, top row first.</summary>
    public ReadOnlySpan<byte> Bytes => Pixels;

    internal SKBitmap Bitmap
    {
        get
        {
            ObjectDisposedException.ThrowIf(IsDestroyed, this);
            return mBitmap ??= (mEncoded == null ? null : DecodeBitmap(mEncoded)) ?? CreateBlank();
        }
    }

    private Span<byte> Pixels => Bitmap.GetPixelSpan();

    /// <summary>A new texture from PNG or JPEG bytes, or null when they are not an image.</summary>
    public static Texture? Decode(byte[] bytes)
    {
        var texture = new Texture(1, 1);
        if (texture.Load(bytes))
            return texture;
        texture.Destroy();
        return null;
    }

    /// <summary>Takes the size and pixels of a PNG or JPEG. False, with the texture unchanged, when the bytes are not an image.</summary>
    public bool Load(byte[] bytes)
    {
        if (DecodeBitmap(bytes) is not { } bitmap)
            return false;
        Resize(bitmap.Width, bitmap.Height, bitmap.AlphaType == SKAlphaType.Opaque ? Format : TextureFormat.Rgba);
        (mBitmap, mEncoded) = (bitmap, bytes);
        NoteOpacity();
        return true;
    }

    public byte[] EncodePng() => Encode(SKEncodedImageFormat.Png, 100);

    public byte[] EncodeJpeg(int quality = 75) => Encode(SKEncodedImageFormat.Jpeg, quality);

    /// <summary>Changes the size; the pixels become black, and transparent if the format allows.</summary>
    public void Resize(int width, int height, TextureFormat? format = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        DropPixels();
        (Width, Height, Format) = (width, height, format ?? Format);
        IsOpaque = Format == TextureFormat.Rgb;
        Apply();
    }

    /// <summary>Coordinates outside the image follow <see cref="Wrap"/>.</summary>
    public Color GetPixel(int x, int y) =>
        Width == 0 || Height == 0 ? Color.Clear : Read(Pixels, OffsetOf(Wrapped(x, Width), Wrapped(y, Height)));

    /// <summary>Coordinates outside the image are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x < Width && (uint)y < Height)
            Write(PixelsToChange(), OffsetOf(x, y), color);
    }

    /// <summary>All pixels, bottom row first.</summary>
    public Color[] GetPixels()
    {
        var pixels = Pixels;
        var colors = new Color[Width * Height];
        for (var i = 0; i < colors.Length; i++)
            colors[i] = Read(pixels, OffsetOf(i % Width, i / Width));
        return colors;
    }

    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(colors.Length, Width * Height, nameof(colors));
        var pixels = PixelsToChange();
        for (var i = 0; i < Width * Height; i++)
            Write(pixels, OffsetOf(i % Width, i / Width), colors[i]);
    }

    /// <summary>A bilinear sample; (0, 0) is the middle of the bottom-left pixel, and the edges do not wrap.</summary>
    public Color Sample(float u, float v)
    {
        var x = Math.Clamp(u * Width, 0, Math.Max(Width - 1, 0));
        var y = Math.Clamp(v * Height, 0, Math.Max(Height - 1, 0));
        var (left, bottom) = ((int)x, (int)y);
        return Mix(Row(bottom), Row(bottom + 1), y - bottom);

        Color Row(int row) => Mix(GetPixel(left, row), GetPixel(left + 1, row), x - left);
        static Color Mix(Color from, Color to, float t) => from + (to - from) * t;
    }

    /// <summary>Makes the written pixels show on screen.</summary>
    public void Apply() => ChangedRows = (0, Height);

    /// <summary>Called by the window once it has the pixels and the patches. A decoded image then keeps only its much smaller file.</summary>
    public void MarkUploaded()
    {
        ChangedRows = default;
        DropPatches();
        mIsUploaded = true;
        if (mEncoded == null && KeepsPixelsWhenUploaded)
            return;
        mBitmap?.Dispose();
        mBitmap = null;
    }

    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        DropPixels();
        Interlocked.Decrement(ref mLoadedCount);
        OnDestroyed?.Invoke(this);
    }

    /// <summary>A canvas for a part of the texture, with its origin at the part's top-left corner and clipped to the part.</summary>
    /// <remarks>Once the window has a copy that is all there is of the texture, the part is painted on a patch of its own.</remarks>
    internal SKCanvas PaintPart(int x, int y, int width, int height)
    {
        if (mIsUploaded && !KeepsPixelsWhenUploaded)
        {
            var patch = new TexturePatch(x, y, CreateBlank(width, height));
            mPatches.Add(patch);
            return new SKCanvas(patch.Bitmap);
        }
        ApplyRows(y, y + height);
        var canvas = new SKCanvas(Bitmap);
        canvas.ClipRect(SKRect.Create(x, y, width, height));
        canvas.Translate(x, y);
        return canvas;
    }

    /// <summary>
    /// The box, from the part's top-left corner, around the pixels of the part last painted at this place that are not wholly clear;
    /// empty when all are.
    /// </summary>
    internal Box InkOfLastPart(int x, int y, int width, int height)
    {
        var isPatch = mPatches is [.., var last] && (last.X, last.Y, last.Width, last.Height) == (x, y, width, height);
        var pixels = isPatch ? mPatches[^1].Bytes : Bytes[((y * Width + x) * 4)..];
        var stride = isPatch ? width * 4 : Width * 4;
        var (left, top, right, bottom) = (width, height, 0, 0);
        for (var row = 0; row < height; row++)
        {
            var line = pixels.Slice(row * stride, width * 4);
            for (var column = 0; column < width; column++)
            {
                if (line[column * 4 + 3] == 0)
                    continue;
                (left, right) = (Math.Min(left, column), Math.Max(right, column + 1));
                (top, bottom) = (Math.Min(top, row), row + 1);
            }
        }
        return new Box(new(left, top), new(right, bottom));
    }

    internal void NoteOpacity()
    {
        using var pixels = Bitmap.PeekPixels();
        IsOpaque = pixels.ComputeIsOpaque();
    }

    internal void ApplyRows(int start, int end) =>
        ChangedRows = ChangedRows.End == 0 ? (start, end) : (Math.Min(start, ChangedRows.Start), Math.Max(end, ChangedRows.End));

    private static SKBitmap? DecodeBitmap(byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec == null)
            return null;
        var alpha = codec.Info.AlphaType == SKAlphaType.Opaque ? SKAlphaType.Opaque : SKAlphaType.Unpremul;
        var bitmap = new SKBitmap();
        if (bitmap.TryAllocPixels(new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, alpha))
            && codec.GetPixels(bitmap.Info, bitmap.GetPixels()) == SKCodecResult.Success)
        {
            return bitmap;
        }
        bitmap.Dispose();
        return null;
    }

    private SKBitmap CreateBlank() => CreateBlank(Width, Height);

    private SKBitmap CreateBlank(int width, int height)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, IsPremultiplied ? SKAlphaType.Premul : SKAlphaType.Unpremul);
        bitmap.Erase(Format == TextureFormat.Rgb ? SKColors.Black : SKColors.Empty);
        return bitmap;
    }

    private byte[] Encode(SKEncodedImageFormat format, int quality)
    {
        using var pixels = Bitmap.PeekPixels();
        using var straight = pixels?.WithAlphaType(SKAlphaType.Unpremul);
        using var data = straight?.Encode(format, quality);
        return data?.ToArray() ?? throw new InvalidOperationException($"An image of {Width} x {Height} pixels cannot be encoded.");
    }

    private void DropPixels()
    {
        mBitmap?.Dispose();
        (mBitmap, mEncoded, mIsUploaded) = (null, null, false);
        DropPatches();
    }

    private void DropPatches()
    {
        mPatches.ForEach(patch => patch.Bitmap.Dispose());
        mPatches.Clear();
    }

    private Span<byte> PixelsToChange()
    {
        var pixels = Pixels;
        mEncoded = null;
        IsOpaque = Format == TextureFormat.Rgb;
        return pixels;
    }

    private int Wrapped(int index, int count) =>
        Wrap == TextureWrap.Clamp ? Math.Clamp(index, 0, count - 1) : (index % count + count) % count;

    private int OffsetOf(int x, int y) => ((Height - 1 - y) * Width + x) * 4;

    private static Color Read(ReadOnlySpan<byte> pixels, int at) =>
        new(pixels[at] / 255f, pixels[at + 1] / 255f, pixels[at + 2] / 255f, pixels[at + 3] / 255f);

    private void Write(Span<byte> pixels, int at, Color color)
    {
        if (Format == TextureFormat.Rgb)
            color.A = 1;
        (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = ColorBytes.From(color);
    }
}

/// <summary>Pixels painted into a part of a texture: RGBA bytes, top row first, for the window to copy into its own.</summary>
public sealed class TexturePatch
{
    internal TexturePatch(int x, int y, SKBitmap bitmap) => (X, Y, Bitmap) = (x, y, bitmap);

    /// <summary>Where the part's top-left corner lies, counted from the texture's top-left.</summary>
    public int X { get; }
    public int Y { get; }
    public int Width => Bitmap.Width;
    public int Height => Bitmap.Height;
    public ReadOnlySpan<byte> Bytes => Bitmap.GetPixelSpan();

    internal SKBitmap Bitmap { get; }
}
