using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>What records share in reading and writing their JSON beyond the strict and lenient field readers.</summary>
public static class HXRecordJson
{
    /// <summary>Fills a record from its JSON and returns it.</summary>
    public static T Unparsed<T>(this T record, Dictionary<string, object?>? parsedObject) where T : class, IHXParsable
    {
        ArgumentNullException.ThrowIfNull(parsedObject);
        record.Unparse(parsedObject);
        return record;
    }

    /// <summary>The JSON array of the records; empty when there is no list.</summary>
    public static List<object?> ParseAll<T>(IEnumerable<T>? records) where T : IHXParsable =>
        [.. (records ?? []).Select(record => record.Parse())];

    /// <summary>The objects of an optional array; an element that is no object fails the read.</summary>
    public static IEnumerable<Dictionary<string, object?>> ObjectsIn(this Dictionary<string, object?> parsed, string key) =>
        parsed.ContainsKey(key) ? (GetChildList(parsed, key) ?? []).Select(AsObject) : [];

    public static Dictionary<string, object?> AsObject(object? value) =>
        value as Dictionary<string, object?> ?? throw new UnParseConvertException($"Cannot convert '{value}' to an object.");

    // An optional field keeps its value when the key is absent, but a bad value still fails the read.
    public static int IntOr(this Dictionary<string, object?> parsed, string key, int absent) =>
        parsed.ContainsKey(key) ? GetChildInt(parsed, key) : absent;

    public static long LongOr(this Dictionary<string, object?> parsed, string key, long absent) =>
        parsed.ContainsKey(key) ? GetChildLong(parsed, key) : absent;

    public static double DoubleOr(this Dictionary<string, object?> parsed, string key, double absent) =>
        parsed.ContainsKey(key) ? GetChildDouble(parsed, key) : absent;

    public static string? StringOr(this Dictionary<string, object?> parsed, string key, string? absent) =>
        parsed.ContainsKey(key) ? GetChildString(parsed, key) : absent;

    public static Dictionary<string, object?>? ObjectOrNull(this Dictionary<string, object?> parsed, string key) =>
        parsed.ContainsKey(key) ? GetChildDict(parsed, key) : null;

    /// <summary>Like <see cref="StringOr"/>, but any value is taken by its text form.</summary>
    public static string? TextOr(this Dictionary<string, object?> parsed, string key, string? absent) =>
        parsed.ContainsKey(key) ? TryGetChildString(parsed, key) : absent;
}
