/*
 * Percent-encodes free text as UTF-8 bytes after doubling its single quotes; decoding undoes the
 * two steps in reverse order.
 */
using System.Text;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The form in which free text is stored: quotes doubled, then URL-escaped.</summary>
internal static class HXStoredText
{
    private const string RESERVED = "@&;:<=>?\"'/\\!#%+$,{}|^[]`";

    /// <summary>
    /// The text "it's é" becomes "it%27%27s+%c3%a9".
    /// </summary>
    public static string Escape(string text) => string.Concat(Encoding.UTF8.GetBytes(text.Replace("'", "''")).Select(value => value switch
    {
        (byte)' ' => "+",
        > 0x20 and <= 0x7E when !RESERVED.Contains((char)value) => ((char)value).ToString(),
        _ => $"%{value:x2}",
    }));

    public static string Unescape(string stored) => System.Net.WebUtility.UrlDecode(stored).Replace("''", "'");
}
