/*
 * Gathers map elements from a stream first and shapes them afterwards. Read hands each element to
 * Add, which only stores positions, node lists and the ids of the ways to show; Features then
 * looks those ids up and builds the parts. Nothing is resolved before the stream ends, so elements
 * may come in any order. Lines and coasts go through KnownPieces, which breaks them at a gap, and
 * areas through Rings, which bridges it.
 */
using NetTopologySuite.Geometries;
using NetTopologySuite.Operation.Linemerge;
using OsmSharp;
using OsmSharp.Streams;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Turns the nodes, ways and relations of an OpenStreetMap file into map features.</summary>
/// <remarks>An extract is cut out of a larger map, so any node or way that is referred to may be missing.</remarks>
internal sealed class OsmExtract
{
    private readonly Dictionary<long, Position> mNodes = [];
    private readonly Dictionary<long, long[]> mWays = [];
    private readonly List<(MapFeature Feature, long[] Ways)> mShown = [];
    private readonly List<long> mCoast = [];

    private OsmExtract()
    {
    }

    public static List<MapFeature> Read(Stream file, bool isPbf)
    {
        var extract = new OsmExtract();
        foreach (var element in isPbf ? new PBFOsmStreamSource(file) : (OsmStreamSource)new XmlOsmStreamSource(file))
            extract.Add(element);
        return extract.Features();
    }

    private static List<Coordinate[]> Join(IEnumerable<Coordinate[]> lines)
    {
        var merger = new LineMerger();
        foreach (var line in lines)
            merger.Add(new LineString(line));
        return [.. merger.GetMergedLineStrings().Select(line => line.Coordinates)];
    }

    private void Add(OsmGeo element)
    {
        switch (element)
        {
            // A node without coordinates, or with some outside these ranges, fails the pattern and
            // counts as missing from then on.
            case OsmSharp.Node { Id: { } id, Latitude: >= -90 and <= 90, Longitude: >= -180 and <= 180 } node:
                mNodes[id] = new Position(node.Latitude.Value, node.Longitude.Value);
                break;
            case Way { Id: { } id, Nodes: { } nodes, Tags: var tags }:
                mWays[id] = nodes;
                if (tags is not null && tags.Contains("natural", "coastline"))
                    mCoast.Add(id);
                if (tags is not null && OsmTags.Classify(tags) is { } feature)
                    mShown.Add((feature, [id]));
                break;
            // Relations are taken for areas only, of width 0, so a feature with a width has
            // exactly one way; Features relies on that when it reads Ways[0].
            case Relation { Members: { } members, Tags: { } tags }
                when tags.Contains("type", "multipolygon") && OsmTags.Classify(tags) is { Width: 0 } area:
                mShown.Add((area, [.. members.Where(member => member.Type == OsmGeoType.Way).Select(member => member.Id)]));
                break;
        }
    }

    private List<MapFeature> Features()
    {
        var features = mShown
            .Select(shown => shown.Feature with { Parts = shown.Feature.Width > 0 ? [.. KnownPieces(shown.Ways[0])] : Rings(shown.Ways) })
            .Where(feature => feature.Parts.Count > 0)
            .ToList();
        var land = new Envelope(features.SelectMany(feature => feature.Parts).SelectMany(part => part));
        features.AddRange(Coast.Seas([.. mCoast.SelectMany(KnownPieces)], land));
        return features;
    }

    /// <summary>The stretches of a way between its missing nodes.</summary>
    private IEnumerable<Coordinate[]> KnownPieces(long way)
    {
        var nodes = mWays[way];
        for (var start = 0; start < nodes.Length; start++)
        {
            var piece = nodes.Skip(start).TakeWhile(mNodes.ContainsKey).Select(node => mNodes[node].ToWorld()).ToArray();
            // Leaves start on the missing node, which the loop's own step then passes. With nodes
            // A B x C D and x missing, the first piece is A B and start becomes 2; the next begins
            // at 3 with C D. A lone node between two gaps makes no line and is dropped.
            start += piece.Length;
            if (piece.Length >= 2)
                yield return piece;
        }
    }

    /// <summary>The outlines of an area, which cut straight across whatever is missing.</summary>
    private List<Coordinate[]> Rings(long[] ways)
    {
        var lines = ways.Where(mWays.ContainsKey)
            .Select(way => mWays[way].Where(mNodes.ContainsKey).Select(node => mNodes[node].ToWorld()).ToArray())
            .Where(line => line.Length >= 2);
        // One outline may be split over several ways, so these are joined at their shared ends; a
        // single way is its own ring. Fewer than three points enclose nothing.
        return [.. (ways.Length > 1 ? Join(lines) : lines).Where(ring => ring.Length >= 3)];
    }
}
