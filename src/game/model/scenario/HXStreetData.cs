/*
 * Reads street nodes from a parsed document into a list of ids with positions. Unparse starts
 * afresh, while UnParseAndAdd appends, so several documents can be joined into one network. Nodes
 * is null until one of them has run.
 */
using Com.Quorvel.Zephrant.Main.Settings;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>One node of the street network.</summary>
public class HXStreetDataNode(long id, HXPosition position)
{
    /// <summary>
    /// Longitude comes first, as in the document. Both are doubles, so the compiler would not
    /// notice a swap.
    /// </summary>
    public HXStreetDataNode(long id, double longitude, double latitude) : this(id, new HXPosition(longitude, latitude)) { }

    public long Id { get; set; } = id;
    public HXPosition Position { get; set; } = position;
}

/// <summary>The street network of the play area, read from {"Nodes": {id: [longitude, latitude]}}.</summary>
public class HXStreetData : ZRReceivedRecord
{
    public List<HXStreetDataNode>? Nodes { get; private set; }

    public override void Unparse(Dictionary<string, object?> parsed)
    {
        Nodes = [];
        UnParseAndAdd(parsed);
    }

    public void UnParseAndAdd(Dictionary<string, object?> parsed)
    {
        Nodes ??= [];
        try
        {
            // A document without "Nodes" adds nothing and is no error.
            foreach (var (id, value) in TryGetChildDict(parsed, "Nodes") ?? [])
            {
                // Values after the first two are ignored. A failure here ends the reading, wrapped
                // as InvalidDataException, and the nodes added before it stay in the list.
                if (value is not List<object?> { Count: >= 2 } pair)
                    throw new FormatException($"Node {id} has no coordinates");
                Nodes.Add(new HXStreetDataNode(ToLong(id), ToDouble(pair[0]), ToDouble(pair[1])));
            }
        }
        catch (Exception exception)
        {
            throw new InvalidDataException("Unable to unparse street data. ", exception);
        }
    }
}
