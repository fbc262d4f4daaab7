using NetTopologySuite.Geometries;
using NetTopologySuite.Operation.Linemerge;
using NetTopologySuite.Operation.Polygonize;
using NetTopologySuite.Operation.Union;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Makes areas of sea out of coastlines, which OpenStreetMap draws as open lines with the water on their right.</summary>
internal static class Coast
{
    private const double Surroundings = 3000 * StreetSource.Unit;

    public static IEnumerable<MapFeature> Seas(Coordinate[][] coast, Envelope land)
    {
        if (coast.Length == 0)
            return [];

        var known = land.ExpandedBy(new Envelope(coast.SelectMany(line => line)));
        var frame = known.Copy();
        frame.ExpandBy(Surroundings);

        var merger = new LineMerger();
        foreach (var line in coast)
            merger.Add(new LineString(line));

        // Continued across the frame, the coast cuts it into pieces that are all sea or all land.
        var cuts = merger.GetMergedLineStrings().Select(line => Continued((LineString)line, known));
        var polygonizer = new Polygonizer();
        polygonizer.Add(UnaryUnionOp.Union([.. cuts, GeometryFactory.Default.ToGeometry(frame).Boundary]));

        var water = Probes(coast, side: 1);
        var shore = Probes(coast, side: -1);
        return polygonizer.GetPolygons()
            .Cast<Polygon>()
            .Where(piece => water.Count(piece.Contains) > 2 * shore.Count(piece.Contains))
            .Select(sea => new MapFeature(FeatureKind.Sea, [sea.Shell.Coordinates, .. sea.Holes.Select(hole => hole.Coordinates)]));
    }

    private static LineString Continued(LineString line, Envelope known) => line.IsClosed
        ? line
        : new LineString([Outside(line.Coordinates[0], known), .. line.Coordinates, Outside(line.Coordinates[^1], known)]);

    /// <summary>A point beyond the frame, straight out through the nearest side of what is known.</summary>
    private static Coordinate Outside(Coordinate end, Envelope known)
    {
        const double Far = 2 * Surroundings;
        Coordinate[] exits =
            [new(known.MinX - Far, end.Y), new(known.MaxX + Far, end.Y), new(end.X, known.MinY - Far), new(end.X, known.MaxY + Far)];
        return exits.MinBy(end.Distance)!;
    }

    /// <summary>For each line, a point just to its right (1) or left (-1).</summary>
    private static Point[] Probes(Coordinate[][] coast, int side) => [.. coast
        .Select(line => new LineSegment(line[line.Length / 2 - 1], line[line.Length / 2]))
        .Where(segment => segment.Length > 0)
        // A positive offset is to the left where Y points up, and so to the right here, where it points south.
        .Select(segment => new Point(segment.PointAlongOffset(0.5, side * 0.1 * StreetSource.Unit)))];
}
