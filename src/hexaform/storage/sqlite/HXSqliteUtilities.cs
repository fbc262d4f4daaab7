/*
 * Turns values into invariant-culture text for SQL and for storage in a single column. The writers
 * share Join and treat a null collection as empty; the readers share Decode, which strips the
 * brackets, splits at commas and reports a failure as a FormatException.
 */
using System.Globalization;

namespace Com.Quorvel.Hexaform.Storage;

/// <summary>SQL literals, and the encodings that store a list or a map in one text column.</summary>
public static class HXSqliteUtilities
{
    /// <summary>The text under which a value is bound and stored; null is the empty text.</summary>
    public static string TextOf(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// Doubles each single quote, as SQL literals need: O'Neil becomes O''Neil. The enclosing
    /// quotes are left to the caller.
    /// </summary>
    public static string EscapeString(object? value) => TextOf(value).Replace("'", "''");

    public static string ArrayToString<T>(IEnumerable<T>? items) => $"({Join(items, item => TextOf(item))})";

    public static string ArrayToStringQuotes<T>(IEnumerable<T>? values) => $"({Join(values, value => $"'{EscapeString(value)}'")})";

    public static string ListToString(IEnumerable<int>? list) => $"[{Join(list, item => TextOf(item))}]";

    /// <summary>
    /// Escaping keeps separators out of the items: "a,b" is written as a%2Cb, so Decode can split
    /// at commas and drop brackets without harming it.
    /// </summary>
    public static string ListToString(IEnumerable<string?>? list) => $"[{Join(list, item => Uri.EscapeDataString(item ?? ""))}]";

    public static string DictToString(Dictionary<int, int>? map) => $"[{Join(map, pair => $"{TextOf(pair.Key)}={TextOf(pair.Value)}")}]";

    /// <summary>Keys and values are not escaped: they must not hold a comma, an equals sign or a square bracket.</summary>
    public static string DictToString(Dictionary<string, string>? map) => $"[{Join(map, pair => $"{pair.Key}={pair.Value}")}]";

    public static List<int> StringToListInt(string? text) => Decode(text, "list of integers", items => items.Select(ToInt).ToList());

    public static List<string> StringToListString(string? text) =>
        Decode(text, "list of texts", items => items.Select(item => Uri.UnescapeDataString(item)).ToList());

    /// <summary>
    /// An entry such as "3=4" maps 3 to 4. A repeated key, or an entry without an equals sign,
    /// throws inside Decode and so ends as a FormatException.
    /// </summary>
    public static Dictionary<int, int> StringToDictIntInt(string? text) =>
        Decode(text, "map of integers", items => Pairs(items).ToDictionary(pair => ToInt(pair[0]), pair => ToInt(pair[1])));

    public static Dictionary<string, string> StringToDictStringString(string? text) =>
        Decode(text, "map of texts", items => Pairs(items).ToDictionary(pair => pair[0], pair => pair[1]));

    private static string Join<T>(IEnumerable<T>? items, Func<T, string> write) => string.Join(",", (items ?? []).Select(write));

    private static int ToInt(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static IEnumerable<string[]> Pairs(string[] items) => items.Select(item => item.Split('='));

    /// <summary>
    /// The read function must finish its work before it returns, as ToList and ToDictionary do; a
    /// lazy sequence would throw later, outside this try.
    /// </summary>
    private static T Decode<T>(string? text, string kind, Func<string[], T> read)
    {
        var content = (text ?? "").Replace("[", "").Replace("]", "");
        try
        {
            // Null, empty text and "[]" must yield no items, since splitting an empty text would
            // give one empty item.
            return read(content.Length == 0 ? [] : content.Split(','));
        }
        catch (Exception e)
        {
            throw new FormatException($"Cannot read '{text}' as a {kind}: {e.Message}", e);
        }
    }
}
