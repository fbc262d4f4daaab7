/*
 * Matches a colour command only at the very start of the given span and returns how many
 * characters it takes up, 0 meaning none. Both readers write the colours through their ref
 * parameters, and both set null when the colour can't be read, yet still count the command's
 * length.
 */
using System.Globalization;

namespace Com.Quorvel.Engine;

/// <summary>Reads the colour commands inside a text.</summary>
internal static class TextStyles
{
    private const string OPENING_TAG = "<color=";
    private const string CLOSING_TAG = "</color>";

    /// <summary>The length of the caret command that starts the text (0 for none), whose colours it applies.</summary>
    public static int ReadCommand(ReadOnlySpan<char> text, ref Color? top, ref Color? bottom)
    {
        if (text is not ['^', var letter, .. var rest] || letter == '^')
            return 0;
        // Digits per colour and number of colours: "^gF00F00FF" gives top F00F, bottom 00FF and
        // length 10. With one colour both slices are the same. An unknown letter takes up only the
        // caret.
        var (digits, count) = letter switch { 'c' => (4, 1), 'C' => (8, 1), 'g' => (4, 2), 'G' => (8, 2), _ => (0, 0) };
        if (count == 0)
            return 1;
        // A command cut short takes up the rest of the text and leaves the colours alone.
        if (rest.Length < digits * count)
            return text.Length;
        top = ParseHex(rest[..digits]);
        bottom = ParseHex(rest.Slice(digits * (count - 1), digits));
        return 2 + digits * count;
    }

    /// <summary>The same for a colour tag, which holds a hexadecimal colour or a common name.</summary>
    public static int ReadTag(ReadOnlySpan<char> text, ref Color? top, ref Color? bottom)
    {
        if (text.StartsWith(CLOSING_TAG))
        {
            // Tags keep no stack, so closing an inner one also ends the outer colour.
            top = bottom = null;
            return CLOSING_TAG.Length;
        }
        if (!text.StartsWith(OPENING_TAG) || text.IndexOf('>') is not (> 0 and var end))
            return 0;
        var value = text[OPENING_TAG.Length..end].Trim('"');
        top = bottom = value is ['#', .. var hex] ? ParseHex(hex) : Named(value.ToString());
        return end + 1;
    }

    private static Color? Named(string name) =>
        System.Drawing.Color.FromName(name.Replace("grey", "gray")) is { IsKnownColor: true } known
            ? Color.FromHex((uint)known.ToArgb())
            : null;

    private static Color? ParseHex(ReadOnlySpan<char> hex)
    {
        if (hex.Length is not (3 or 4 or 6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, null, out var value))
            return null;
        var (bits, channels) = hex.Length <= 4 ? (4, hex.Length) : (8, hex.Length / 2);
        var max = (1u << bits) - 1;
        return new Color(Channel(0), Channel(1), Channel(2), channels == 4 ? Channel(3) : 1);

        // For "F80", index 1 shifts by 4 bits and gives 8 / 15.
        float Channel(int index) => (value >> (channels - 1 - index) * bits & max) / (float)max;
    }
}
