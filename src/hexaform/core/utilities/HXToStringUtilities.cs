using System.Globalization;
using static System.FormattableString;

namespace Com.Quorvel.Hexaform.Core;

/// <summary>Text forms of collections, for logs and debug views.</summary>
public static class HXToStringUtilities
{
    public static string ToString<TKey, TValue>(IDictionary<TKey, TValue>? dictionary) => Entries(dictionary, value => Text(value));

    public static string ToStringDeep(IDictionary<string, object?>? dictionary) => Entries(dictionary, DeepText);

    public static string ToString<T>(IEnumerable<T>? list) =>
        list == null ? "null" : string.Join(", ", list.Select(element => ElementText(element)));

    public static string ToString(object?[]? array) => $"[{string.Join(",", (array ?? []).Select(Text))}]";

    public static string ToString(int[]? array) => $"[{string.Join(",", (array ?? []).Select(number => Text(number)))}]";

    public static string ToStringFromCountDictionary(IDictionary<int, int>? counts, Func<int, string> intToString)
    {
        if (counts == null)
            return "null";

        var words = counts.SelectMany(entry => Enumerable.Repeat(intToString(entry.Key) + " ", Math.Max(entry.Value, 0)));
        return string.Concat(words).Replace("   ", " ").Replace("  ", " ");
    }

    public static string ToTimeString(long timeStamp) => Invariant($"{HXTimeUtil.ToDateTime(timeStamp):yyyy-MM-dd HH:mm:ss}");

    private static string Entries<TKey, TValue>(IDictionary<TKey, TValue>? dictionary, Func<TValue, string> valueText) =>
        dictionary == null ? "null" : $"[{string.Join(", ", dictionary.Select(entry => $"{Text(entry.Key)}={valueText(entry.Value)}"))}]";

    private static string Text(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    private static string DeepText(object? value) => value switch
    {
        IDictionary<string, object?> values => ToStringDeep(values),
        IDictionary<string, string> texts => ToString(texts),
        _ => Text(value),
    };

    private static string ElementText(object? element)
    {
        try
        {
            return element == null ? "null" : DeepText(element);
        }
        catch (Exception e)
        {
            return $"[Cannot parse: {e}]";
        }
    }
}
