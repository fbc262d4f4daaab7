using HarfBuzzSharp;
using SkiaSharp;

namespace Com.Quorvel.Engine;

/// <summary>A typeface, measured at <see cref="NOMINAL_SIZE"/> units to the em; a character that it lacks is its glyph 0.</summary>
public sealed class Font
{
    public const float NOMINAL_SIZE = 96;

    // Made on first use, by any thread: the start makes them while the window opens.
    private static readonly Lazy<Font> mRegular = new(() => new Font("Roboto-Regular"));
    private static readonly Lazy<Font> mMedium = new(() => new Font("Roboto-Medium"));
    private static readonly Lazy<Font> mBold = new(() => new Font("Roboto-Bold"));

    private readonly SKFont mFont;
    private readonly HarfBuzzSharp.Font mShaper;
    private readonly Dictionary<int, (ushort Id, float Advance)> mGlyphs = [];

    // Kept for the rasterising of each size that a glyph is shown at.
    private readonly Dictionary<ushort, SKPath> mOutlines = [];

    // Room for the pairs of a game's screens in one language, so that a clock's new pair of digits makes the table grow no more.
    private readonly Dictionary<(int, int), float> mKerning = new(512);
    private readonly HarfBuzzSharp.Buffer mPair = new();
    private readonly int mUnitsPerEm;

    private Font(string name)
    {
        using var stream = typeof(Font).Assembly.GetManifestResourceStream(name + ".ttf")!;
        var data = SKData.Create(stream);
        mFont = new SKFont(SKTypeface.FromData(data), NOMINAL_SIZE) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };
        mShaper = new HarfBuzzSharp.Font(new Face(new Blob(data.Data, (int)data.Size, MemoryMode.ReadOnly, data.Dispose), 0));
        mUnitsPerEm = mFont.Typeface.UnitsPerEm;
        Ascent = -mFont.Metrics.Ascent;
        LineHeight = Ascent + mFont.Metrics.Descent;
    }

    public static Font Regular => mRegular.Value;
    public static Font Medium => mMedium.Value;
    public static Font Bold => mBold.Value;

    /// <summary>From the top of a line to its baseline.</summary>
    public float Ascent { get; }

    public float LineHeight { get; }

    public float Advance(int character) => GlyphOf(character).Advance;

    /// <summary>What to add to the advance of <paramref name="left"/> when <paramref name="right"/> follows it.</summary>
    public float Kerning(int left, int right)
    {
        if (mKerning.TryGetValue((left, right), out var kerning))
            return kerning;

        // A text that changes every second, such as a clock, meets new pairs for minutes: each is shaped without garbage.
        mPair.ClearContents();
        mPair.AddCodepoints([left, right]);
        mPair.GuessSegmentProperties();
        mShaper.Shape(mPair);

        // A pair that the font would join or replace is still drawn as its two plain glyphs.
        if (mPair.Length == 2 && mPair.GetGlyphInfoSpan()[0].Codepoint == GlyphOf(left).Id)
            kerning = mPair.GetGlyphPositionSpan()[0].XAdvance * NOMINAL_SIZE / mUnitsPerEm - Advance(left);
        return mKerning[(left, right)] = kerning;
    }

    internal (ushort Id, float Advance) GlyphOf(int character)
    {
        if (mGlyphs.TryGetValue(character, out var glyph))
            return glyph;
        var id = mFont.GetGlyph(character);
        return mGlyphs[character] = (id, mFont.MeasureText([id]));
    }

    /// <summary>The glyph's outline at <see cref="NOMINAL_SIZE"/>; it is the font's, to draw but not to change.</summary>
    internal SKPath Outline(ushort glyph)
    {
        if (!mOutlines.TryGetValue(glyph, out var outline))
            mOutlines[glyph] = outline = mFont.GetGlyphPath(glyph) ?? new SKPath();
        return outline;
    }
}
