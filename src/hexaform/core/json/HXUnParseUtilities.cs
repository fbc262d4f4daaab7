/*
 * Turns entries of a parsed JSON dictionary into typed values and raises when an entry is missing
 * or unfit. Most readers fetch the entry with Require, pass it to a conversion and let
 * ConvertOrRaise turn its failures into UnParseConvertException. GetChild takes another path and
 * only casts, so the stored type must already match. The indexed readers first fetch a list and
 * then convert one of its elements.
 */
using System.Globalization;
using static System.FormattableString;

namespace Com.Quorvel.Hexaform.Core;

/// <summary>Reads typed fields from a parsed JSON object: GetChild… raises on a bad field, TryGetChild… warns and defaults.</summary>
public static partial class HXUnParseUtilities
{
    private const string TAG = nameof(HXUnParseUtilities);

    public class UnParseMissingElementException(string message) : Exception(message);

    public class UnParseConvertException(string message) : Exception(message);

    /// <summary>
    /// No conversion takes place: a stored long 5 is not an int, so asking for int raises here,
    /// while GetChildInt returns 5. A stored null gives the default, which is 0 for a plain int.
    /// </summary>
    public static T? GetChild<T>(Dictionary<string, object?> parsed, string childName) => Require(parsed, childName) switch
    {
        null => default,
        T value => value,
        var other => throw new UnParseConvertException($"Cannot cast '{ToText(other)}' to {typeof(T).Name}. {childName} in {parsed}"),
    };

    public static int GetChildInt(Dictionary<string, object?> parsed, string childName) => Strict(parsed, childName, "int", ToInt);
    public static long GetChildLong(Dictionary<string, object?> parsed, string childName) => Strict(parsed, childName, "long", ToLong);
    public static bool GetChildBool(Dictionary<string, object?> parsed, string childName) => Strict(parsed, childName, "bool", ToBool);
    public static float GetChildFloat(Dictionary<string, object?> parsed, string childName) => Strict(parsed, childName, "float", ToFloat);

    public static double GetChildDouble(Dictionary<string, object?> parsed, string childName) =>
        Strict(parsed, childName, "double", ToDouble);

    /// <summary>
    /// Keeps a stored null apart from zero, whereas GetChildLong turns null into 0 because
    /// Convert.ToInt64 does. The key must still exist.
    /// </summary>
    public static long? GetChildLongNullable(Dictionary<string, object?> parsed, string childName) =>
        Strict<long?>(parsed, childName, "long?", value => value == null ? null : ToLong(value));

    /// <summary>
    /// Casts instead of converting, so a stored number raises UnParseConvertException by way of the
    /// InvalidCastException, while null is returned as null.
    /// </summary>
    public static string? GetChildString(Dictionary<string, object?> parsed, string childName) =>
        Strict(parsed, childName, "string", value => (string?)value);

    public static Dictionary<string, object?>? GetChildDict(Dictionary<string, object?> parsed, string childName) =>
        GetChild<Dictionary<string, object?>>(parsed, childName);

    public static List<object?>? GetChildList(Dictionary<string, object?> parsed, string childName) =>
        GetChild<List<object?>>(parsed, childName);

    public static int GetChildIndexedInt(Dictionary<string, object?> parsed, int index, string childName) =>
        StrictIndexed(parsed, index, childName, "int", ToInt);

    public static float GetChildIndexedFloat(Dictionary<string, object?> parsed, int index, string childName) =>
        StrictIndexed(parsed, index, childName, "float", ToFloat);

    public static bool GetChildIndexedBool(Dictionary<string, object?> parsed, int index, string childName) =>
        StrictIndexed(parsed, index, childName, "bool", ToBool);

    // The conversions that all readers share. They raise when the value does not convert.
    public static int ToInt(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);
    /// <summary>
    /// A fraction is rounded to the nearest whole number, and a half goes to the even one: 2.5
    /// gives 2 and 3.5 gives 4.
    /// </summary>
    public static long ToLong(object? value) => Convert.ToInt64(value, CultureInfo.InvariantCulture);
    public static double ToDouble(object? value) => Convert.ToDouble(value, CultureInfo.InvariantCulture);
    public static float ToFloat(object? value) => (float)ToDouble(value);
    /// <summary>
    /// A number is true unless it is zero. A string must spell true or false, in any casing, or a
    /// FormatException follows.
    /// </summary>
    public static bool ToBool(object? value) => Convert.ToBoolean(value, CultureInfo.InvariantCulture);

    public static string ToText(object? value) =>
        value is double number ? Invariant($"{number:G15}") : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// Only a missing key raises. A key that holds null returns null, and the caller decides what
    /// that means.
    /// </summary>
    private static object? Require(Dictionary<string, object?> parsed, string childName) =>
        parsed.TryGetValue(childName, out var value)
            ? value
            : throw new UnParseMissingElementException($"'{childName}' not found in {parsed}");

    private static T Strict<T>(Dictionary<string, object?> parsed, string childName, string typeName, Func<object?, T> convert) =>
        ConvertOrRaise(Require(parsed, childName), typeName, convert, childName, parsed);

    private static T StrictIndexed<T>(
        Dictionary<string, object?> parsed, int index, string childName, string typeName, Func<object?, T> convert)
    {
        // A missing key already raises in Require. A stored null and an index past the end both
        // lead to the plain Exception below, which a handler for the two unparse exceptions does
        // not catch.
        if (GetChildList(parsed, childName) is not { } list || index >= list.Count)
            throw new Exception($"Cannot find child in array for childName='{childName}', index={index}. Array too short");

        return ConvertOrRaise(list[index], typeName, convert, index, childName);
    }

    /// <summary>
    /// The last two arguments only serve the message: they are the key and the dictionary for a
    /// named entry, the index and the list's key for an indexed one. Exceptions outside the three
    /// caught types pass through unchanged.
    /// </summary>
    private static T ConvertOrRaise<T>(object? value, string typeName, Func<object?, T> convert, object place, object container)
    {
        try
        {
            return convert(value);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            throw new UnParseConvertException($"Cannot convert '{ToText(value)}' to {typeName}. {place} in {container}");
        }
    }
}
