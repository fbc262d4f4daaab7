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
    private PatchBytes? mOwnPatchBytes;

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

    /// <summary>Where the pixels of its patches go when the pages of an atlas share the room, which its owner reuses.</summary>
    internal PatchBytes? SharedPatchBytes { get; init; }

    /// <summary>Whether the texture can give all its pixels again, so that the window may let its copy go and upload it anew.</summary>
    public bool CanUploadAgain => !IsDestroyed && (KeepsPixelsWhenUploaded || mEncoded != null);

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
    /// <remarks>
    /// Once the window has a copy that is all there is of the texture, there are no pixels to paint on: <see cref="WritePart"/> brings
    /// a part to it then.
    /// </remarks>
    internal SKCanvas PaintPart(int x, int y, int width, int height)
    {
        if (mIsUploaded && !KeepsPixelsWhenUploaded)
            throw new InvalidOperationException($"The texture '{Name}' keeps no pixels to paint on since the window has it.");
        ApplyRows(y, y + height);
        var canvas = new SKCanvas(Bitmap);
        canvas.ClipRect(SKRect.Create(x, y, width, height));
        canvas.Translate(x, y);
        return canvas;
    }

    /// <summary>
    /// Copies RGBA rows, top first, into a part of the texture. Once the window has a copy that is all there is of the texture, they
    /// come to it as a patch.
    /// </summary>
    internal void WritePart(int x, int y, int width, int height, ReadOnlySpan<byte> rows, int stride)
    {
        var rowBytes = width * 4;
        if (!mIsUploaded || KeepsPixelsWhenUploaded)
        {
            ApplyRows(y, y + height);
            CopyRows(rows, stride, Pixels[((y * Width + x) * 4)..], Width * 4, rowBytes, height);
            return;
        }
        var (bytes, start) = (SharedPatchBytes ?? (mOwnPatchBytes ??= new())).Reserve(rowBytes * height);
        mPatches.Add(new TexturePatch(x, y, width, height, bytes, start));
        CopyRows(rows, stride, bytes.AsSpan(start, rowBytes * height), rowBytes, rowBytes, height);
    }

    private static void CopyRows(ReadOnlySpan<byte> from, int fromStride, Span<byte> to, int toStride, int rowBytes, int rows)
    {
        for (var row = 0; row < rows; row++)
            from.Slice(row * fromStride, rowBytes).CopyTo(to.Slice(row * toStride, rowBytes));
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
        mPatches.Clear();
        mOwnPatchBytes?.Reuse();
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

/// <summary>The pixels of patches, one after the other, for the textures that share it; kept from frame to frame.</summary>
internal sealed class PatchBytes
{
    // Room for the patches of a frame that brings a few words at a new size.
    private const int MIN_BYTES = 64 * 1024;

    private byte[] mBytes = [];
    private int mUsed;

    /// <summary>Room for the bytes of a patch. The patches before keep the bytes that they were given.</summary>
    public (byte[] Bytes, int Start) Reserve(int length)
    {
        if (mUsed + length > mBytes.Length)
            (mBytes, mUsed) = (new byte[Math.Max(2 * mBytes.Length, Math.Max(length, MIN_BYTES))], 0);
        mUsed += length;
        return (mBytes, mUsed - length);
    }

    /// <summary>Lets the next patches take the room again; only once the window has taken every patch that has bytes here.</summary>
    public void Reuse() => mUsed = 0;
}

/// <summary>
/// Pixels painted into a part of a texture: RGBA bytes, top row first, for the window to copy into its own before the texture is
/// marked uploaded.
/// </summary>
public readonly struct TexturePatch
{
    private readonly byte[] mBytes;
    private readonly int mStart;

    internal TexturePatch(int x, int y, int width, int height, byte[] bytes, int start) =>
        (X, Y, Width, Height, mBytes, mStart) = (x, y, width, height, bytes, start);

    /// <summary>Where the part's top-left corner lies, counted from the texture's top-left.</summary>
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public ReadOnlySpan<byte> Bytes => mBytes.AsSpan(mStart, Width * Height * 4);
}
