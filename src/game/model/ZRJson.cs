using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>Readers for the parts of the game's documents that must be present and must not be null.</summary>
internal static class ZRJson
{
    public static Dictionary<string, object?> RequiredObject(Dictionary<string, object?> parsed, string key) =>
        GetChildDict(parsed, key) ?? throw Missing(key);

    /// <summary>A list in which anything but an object is an error.</summary>
    public static IEnumerable<Dictionary<string, object?>> StrictObjects(Dictionary<string, object?> parsed, string key) =>
        (GetChildList(parsed, key) ?? throw Missing(key)).Select(
            item => item as Dictionary<string, object?> ?? throw new UnParseConvertException($"'{key}' may only hold objects"));

    /// <summary>A list in which anything but an object is skipped.</summary>
    public static List<Dictionary<string, object?>> LenientObjects(Dictionary<string, object?> parsed, string key) =>
        TryGetChildListDictionaries(parsed, key) ?? throw Missing(key);

    public static Exception Missing(string key) => new UnParseMissingElementException($"'{key}' has no usable value");
}
