/*
 * Reads typed values out of a parsed dictionary without throwing when a key is missing or a value
 * has the wrong form. The typed readers go through Lenient, which looks the key up with Find and
 * converts with TryConvert; either failure logs a warning and gives the default. List readers then
 * convert the elements one by one: ConvertAll gives up the whole list on a bad element, while
 * TryGetChildList leaves that element out.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Com.Quorvel.Hexaform.Core;

public static partial class HXUnParseUtilities
{
    private const int WARNING_LEVEL = 9;

    /// <summary>
    /// Null stands for a missing key and for a stored null alike; just the missing key is logged.
    /// </summary>
    public static object? TryGetChild(Dictionary<string, object?> parsed, string key) => Find(parsed, key, out var value) ? value : null;

    public static double TryGetChildDouble(Dictionary<string, object?> parsed, string key, double defaultValue = 0) =>
        Lenient(parsed, key, "Double", ToDouble, defaultValue);

    public static float TryGetChildFloat(Dictionary<string, object?> parsed, string key, float defaultValue = 0) =>
        Lenient(parsed, key, "float", ToFloat, defaultValue);

    public static bool TryGetChildBool(Dictionary<string, object?> parsed, string key, bool defaultValue = false) =>
        Lenient(parsed, key, "bool", ToBool, defaultValue);

    /// <summary>
    /// A null dictionary is read as an empty one, so it ends as a missing key: a warning and the
    /// default. A stored null gives the default without a warning.
    /// </summary>
    public static long TryGetChildLong(Dictionary<string, object?>? parsed, string key, long defaultValue = 0) =>
        Lenient(parsed ?? [], key, "long", value => value == null ? defaultValue : ToLong(value), defaultValue);

    public static int TryGetChildInt(Dictionary<string, object?> parsed, string key, int defaultValue = 0) =>
        TryGetChildIntNullable(parsed, key) ?? defaultValue;

    /// <summary>
    /// The default covers a missing key or a failed conversion, not a stored null: with {"n": null}
    /// and a default of 5 this gives null, whereas TryGetChildInt turns that null into 5.
    /// </summary>
    public static int? TryGetChildIntNullable(Dictionary<string, object?> parsed, string key, int? defaultValue = null) =>
        Lenient(parsed, key, "Int", value => value == null ? null : ToInt(value), defaultValue);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static string? TryGetChildString(Dictionary<string, object?> parsed, string key, string? defaultValue) =>
        Lenient(parsed, key, "String", ToText, defaultValue);

    public static string TryGetChildString(Dictionary<string, object?> parsed, string key) => TryGetChildString(parsed, key, "");

    /// <summary>
    /// Passing false silences the warning for a missing key alone; a value that is not a dictionary
    /// is still logged. A stored null comes back as null, unlogged.
    /// </summary>
    public static Dictionary<string, object?>? TryGetChildDict(
        Dictionary<string, object?> parsed, string key, bool warnIfNotPresent = true) =>
        warnIfNotPresent || parsed.ContainsKey(key)
            ? Lenient(parsed, key, "Dictionary<string,object> ", value => (Dictionary<string, object?>?)value, null)
            : null;

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static HXPosition? TryGetChildHXPosition(Dictionary<string, object?> parsed, string key, HXPosition? defaultValue = null)
    {
        // Both coordinates must convert, or the whole default is used. The constructor takes the
        // longitude first.
        return Lenient(parsed, key, nameof(HXPosition), value => (Dictionary<string, object?>?)value, null) is { } position
            && Coordinate(position, "Latitude") is { } latitude
            && Coordinate(position, "Longitude") is { } longitude
                ? new HXPosition(longitude, latitude)
                : defaultValue;

        // Nullable, so that a real 0, as on the equator, is kept apart from a missing coordinate.
        static double? Coordinate(Dictionary<string, object?> position, string name) =>
            Lenient<double?>(position, name, "Double", value => ToDouble(value), null);
    }

    public static List<int>? TryGetChildIntList(Dictionary<string, object?> parsed, string key) =>
        Lenient(parsed, key, "List<Int>", value => ToListInt(AsList(value)), null);

    public static List<string>? TryGetChildStringList(Dictionary<string, object?> parsed, string key) =>
        Lenient(parsed, key, "List<String>", value => ToListString(AsList(value)), null);

    /// <summary>Null when any element does not convert.</summary>
    public static List<int>? ToListInt(List<object?> list) => ConvertAll(list, "Int", ToInt);

    /// <summary>Null when any element is not a text. Null elements are kept.</summary>
    public static List<string>? ToListString(List<object?> list) => ConvertAll(list, "String", value => (string)value!);

    /// <summary>Converts the objects of an array, skipping the elements that fail or give null.</summary>
    /// <remarks>A lambda fits both overloads; it is taken as a conversion of objects unless it says otherwise.</remarks>
    [OverloadResolutionPriority(1)]
    public static List<T>? TryGetChildList<T>(
        Dictionary<string, object?> parsed, string key, Func<Dictionary<string, object?>, T?> convert) =>
        TryGetChildList(parsed, key, (object? element) => convert((Dictionary<string, object?>)element!), objectsOnly: true);

    /// <summary>Converts the values of an array, skipping the elements that fail or give null.</summary>
    public static List<T>? TryGetChildList<T>(Dictionary<string, object?> parsed, string key, Func<object?, T?> convert) =>
        TryGetChildList(parsed, key, convert, objectsOnly: false);

    public static List<Dictionary<string, object?>>? TryGetChildListDictionaries(Dictionary<string, object?> response, string key) =>
        TryGetChildList(response, key, (Dictionary<string, object?> element) => element);

    /// <summary>
    /// For [{}, 5, null] with objectsOnly, 5 is logged and left out, while null still goes to
    /// convert and is left out if that gives null or throws. Positions in the result therefore need
    /// not match those in the array.
    /// </summary>
    private static List<T>? TryGetChildList<T>(Dictionary<string, object?> parsed, string key, Func<object?, T?> convert, bool objectsOnly)
    {
        if (Lenient(parsed, key, "List<object> ", value => (List<object?>?)value, null) is not { } elements)
            return null;

        var results = new List<T>();
        foreach (var element in elements)
        {
            if (objectsOnly && element is not (null or Dictionary<string, object?>))
            {
                WarnUnconverted(element, "Dictionary<string, object>");
            }
            else if (TryConvert(element, $"{typeof(T).Name} using provided function", convert, out var result) && result != null)
            {
                results.Add(result);
            }
        }

        return results;
    }

    /// <summary>
    /// Throws on null as well, unlike a plain cast, so a stored null becomes a logged failure; the
    /// callers run it inside TryConvert, which catches the exception.
    /// </summary>
    private static List<object?> AsList(object? value) => value as List<object?> ?? throw new InvalidCastException();

    private static List<T>? ConvertAll<T>(List<object?> list, string typeName, Func<object?, T> convert)
    {
        var results = new List<T>(list.Count);
        foreach (var element in list)
        {
            // One failure discards what was converted so far: ["a", 5] read as texts gives null,
            // not ["a"].
            if (!TryConvert(element, typeName, convert, out var result))
                return null;

            results.Add(result);
        }

        return results;
    }

    /// <summary>
    /// The conversion runs only once the key is found, so a missing key logs one warning. A
    /// converted null is a success and is returned in place of the default.
    /// </summary>
    private static T Lenient<T>(
        Dictionary<string, object?> parsed, string key, string typeName, Func<object?, T> convert, T defaultValue) =>
        Find(parsed, key, out var value) && TryConvert(value, typeName, convert, out var result) ? result : defaultValue;

    private static bool Find(Dictionary<string, object?> parsed, string key, out object? value)
    {
        if (parsed.TryGetValue(key, out value))
            return true;

        HXLog.Warning(TAG, WARNING_LEVEL, $"Key '{key}' not found in dictionary");
        return false;
    }

    private static bool TryConvert<T>(object? value, string typeName, Func<object?, T> convert, [MaybeNullWhen(false)] out T result)
    {
        // Catches exceptions from a converter that the caller passed in too, so a fault in it
        // shows as a warning in the log and not as an exception.
        try
        {
            result = convert(value);
            return true;
        }
        catch (Exception)
        {
            WarnUnconverted(value, typeName);
            result = default;
            return false;
        }
    }

    private static void WarnUnconverted(object? value, string typeName) =>
        HXLog.Warning(TAG, WARNING_LEVEL, $"Unable to convert value '{ToText(value)}' to {typeName}");
}
