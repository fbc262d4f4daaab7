/*
 * Turns a styled string into positioned glyphs and a bounding box. Build runs three steps in a
 * fixed order, each reading the list that the one before it filled: ReadLetters strips the styling
 * into mLetters, BreakLines cuts these into index ranges in mLines, and Place sets the glyphs line
 * by line. The lists are cleared and reused by the next Build, so a span taken from Glyphs is good
 * only until then.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Com.Quorvel.Engine;

/// <summary>A glyph with the start of its baseline, and its colours when a style gave it any.</summary>
internal readonly record struct PlacedGlyph(ushort Id, Vector2 Position, Color? Top, Color? Bottom);

/// <summary>Breaks the text of a text mesh into lines and places its glyphs, in the font's units.</summary>
internal sealed class TextLayout
{
    private readonly List<Letter> mLetters = [];
    /// <summary>
    /// Indexes into mLetters, with End excluded. The letter at End is the space or line feed that
    /// broke the line, which belongs to no line, or else the first letter of the next one.
    /// </summary>
    private readonly List<(int Start, int End)> mLines = [];
    private readonly List<PlacedGlyph> mGlyphs = [];
    private string mSource = "";

    public ReadOnlySpan<PlacedGlyph> Glyphs => CollectionsMarshal.AsSpan(mGlyphs);
    public Box Bounds { get; private set; }
    public string PlainText => string.Concat(mLetters.Select(letter => letter.Character.ToString()));

    /// <summary>The source with a line feed wherever it was wrapped.</summary>
    public string FormattedText
    {
        get
        {
            var text = new StringBuilder(mSource);
            // Goes from the last line to the first, because an insertion shifts the source indexes
            // of everything behind it.
            for (var line = mLines.Count - 1; line > 0; line--)
            {
                var next = mLetters[mLines[line - 1].End];
                if (next.Character.Value == ' ')
                    text[next.SourceIndex] = '\n';
                else if (next.Character.Value != '\n')
                    text.Insert(next.SourceIndex, '\n');
            }
            return text.ToString();
        }
    }

    public void Build(string text, TextMesh style, bool mayWrap = true)
    {
        mSource = text;
        ReadLetters(style);
        var wraps = mayWrap && style.Formatting && style.WrapWidth > 0;
        // Letters are measured before scaling, so the width is divided by the scale: a WrapWidth
        // of 200 at a scale of -0.5 leaves room for 400 units. With an infinite width only line
        // feeds break.
        BreakLines(wraps ? style.WrapWidth / Math.Abs(style.Scale.X) : float.PositiveInfinity);
        Place(style);
    }

    private void ReadLetters(TextMesh style)
    {
        mLetters.Clear();
        Color? top = null;
        Color? bottom = null;
        for (var at = 0; at < mSource.Length;)
        {
            var rest = mSource.AsSpan(at);
            // The colours carry over from letter to letter until a command or tag changes them.
            var skipped = style.InlineStyling ? TextStyles.ReadCommand(rest, ref top, ref bottom) : 0;
            if (skipped == 0 && style.ColorTags)
                skipped = TextStyles.ReadTag(rest, ref top, ref bottom);
            // Dropping the carriage return makes a Windows line ending count as a single feed.
            if (skipped > 0 || rest[0] == '\r')
            {
                at += Math.Max(skipped, 1);
                continue;
            }

            // A surrogate pair becomes one letter of length 2; a lone surrogate becomes the
            // replacement character.
            Rune.DecodeFromUtf16(rest, out var character, out var length);
            if (character.Value == '\t')
                character = new Rune(' ');
            var gap = style.Spacing;
            if (style.Kerning && mLetters is [.., var previous])
                gap += style.Font.Kerning(previous.Character.Value, character.Value);
            mLetters.Add(new Letter(character, at, gap, style.Font.Advance(character.Value), top, bottom));
            // A doubled caret gives one caret letter, so "a^^b" yields three letters with the
            // source indexes 0, 1 and 3.
            at += style.InlineStyling && rest.StartsWith("^^") ? 2 : length;
        }
    }

    // A line ends at a line feed, else at its last space, else (one long word) before the letter that does not fit.
    private void BreakLines(float maxWidth)
    {
        mLines.Clear();
        var (start, space, width) = (0, -1, 0f);
        for (var i = 0; i < mLetters.Count; i++)
        {
            var letter = mLetters[i];
            // The gap before a line's first letter is left out, here as in Place, so that both get
            // the same width.
            width += letter.Advance + (i > start ? letter.GapBefore : 0);
            if (letter.Character.Value == ' ')
            {
                space = i;
            }
            else if (letter.Character.Value == '\n' || (width > maxWidth && i > start))
            {
                var isFeed = letter.Character.Value == '\n';
                // With advances of 10 and a maximum of 40, "ab cd" overflows at 'd': the line
                // becomes (0, 2), and reading resumes at 'c', which is measured again. A space at
                // the very start of a line is no place to break, as it would leave that line
                // empty. The test for i > start above lets a letter wider than the maximum have
                // its own line; without it the loop would not advance.
                var end = !isFeed && space > start ? space : i;
                mLines.Add((start, end));
                start = isFeed || end == space ? end + 1 : end;
                (i, width) = (start - 1, 0);
            }
        }
        // After a final line feed this adds an empty line, which still counts towards the height.
        if (mLetters.Count > 0)
            mLines.Add((start, mLetters.Count));
    }

    private void Place(TextMesh style)
    {
        mGlyphs.Clear();
        var font = style.Font;
        // Maps the anchor's column and row to 0, 0.5 or 1: the value 5 gives 1 across and 0.5
        // down.
        var (alignX, alignY) = ((int)style.Anchor % 3 / 2f, (int)style.Anchor / 3 / 2f);
        var pitch = font.LineHeight + style.LineSpacing;
        // Spacing lies only between lines: three lines of height 100 with a spacing of 10 make
        // 320.
        var height = mLines.Count == 0 ? 0 : mLines.Count * pitch - style.LineSpacing;
        var baseline = height * alignY - font.Ascent;
        var widest = 0f;
        foreach (var (start, end) in mLines)
        {
            var width = 0f;
            for (var i = start; i < end; i++)
                width += mLetters[i].Advance + (i > start ? mLetters[i].GapBefore : 0);
            widest = Math.Max(widest, width);

            // Each line is aligned by its own width, while the bounds take the widest.
            var x = -width * alignX;
            for (var i = start; i < end; i++)
            {
                var letter = mLetters[i];
                x += i > start ? letter.GapBefore : 0;
                if (!Rune.IsWhiteSpace(letter.Character))
                    mGlyphs.Add(new PlacedGlyph(font.GlyphOf(letter.Character.Value).Id, new(x, baseline), letter.Top, letter.Bottom));
                x += letter.Advance;
            }
            baseline -= pitch;
        }
        Bounds = new Box(new(-widest * alignX, height * (alignY - 1)), new(widest * (1 - alignX), height * alignY));
    }

    private readonly record struct Letter(Rune Character, int SourceIndex, float GapBefore, float Advance, Color? Top, Color? Bottom);
}
