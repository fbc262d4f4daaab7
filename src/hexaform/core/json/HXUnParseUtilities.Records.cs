/*
 * Reads node ids, point lists and node lists out of a parsed JSON object, in a raising and a
 * forgiving manner. Both id readers pass through TryReadNodeId, which turns the two unparse
 * exceptions into false; one reader then raises and the other warns. The list readers copy what
 * TryGetChildList returns into the framework's own list types and pass a null on as null.
 */
namespace Com.Quorvel.Hexaform.Core;

public static partial class HXUnParseUtilities
{
    public static HXNodeId GetChildHXNodeId(Dictionary<string, object?> parsed, string key)
    {
        var value = Require(parsed, key);
        var id = default(HXNodeId);
        return TryReadNodeId(value, ref id) ? id : throw new UnParseConvertException($"Cannot convert {value} to HXNodeId.");
    }

    /// <summary>An id that does not read keeps the parts read before the failure.</summary>
    public static HXNodeId TryGetChildHXNodeId(Dictionary<string, object?> parsed, string key)
    {
        var id = default(HXNodeId);
        if (Find(parsed, key, out var value) && !TryReadNodeId(value, ref id))
            WarnUnconverted(value, nameof(HXNodeId));
        return id;
    }

    public static HXPointList<HXPoint>? TryGetChildPointList(
        Dictionary<string, object?> parsed, string key, Func<Dictionary<string, object?>, HXPoint?> convert) =>
        TryGetChildList(parsed, key, convert) is { } points ? [.. points] : null;

    public static HXNodeList<HXNode>? TryGetChildNodeList(
        Dictionary<string, object?> parsed, string key, Func<Dictionary<string, object?>, HXNode?> convert) =>
        TryGetChildList(parsed, key, convert) is { } nodes ? [.. nodes] : null;

    /// <summary>
    /// The id goes by reference so that the parts Unparse stored before raising reach the caller.
    /// Exceptions of other types are not caught here.
    /// </summary>
    private static bool TryReadNodeId(object? value, ref HXNodeId id)
    {
        try
        {
            id.Unparse(HXRecordJson.AsObject(value));
            return true;
        }
        catch (Exception error) when (error is UnParseMissingElementException or UnParseConvertException)
        {
            return false;
        }
    }
}
