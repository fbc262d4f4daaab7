using System.Security.Cryptography;
using NetTopologySuite.Algorithm.Locate;
using NetTopologySuite.Geometries;
using NetTopologySuite.Index.Strtree;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>The streets, buildings, parks and water of an OpenStreetMap file.</summary>
internal sealed class OsmMap : StreetSource
{
    // In metres.
    private const double BOUNDS_MARGIN = 500;

    private readonly STRtree<MapFeature> mOverview = new();
    private readonly STRtree<MapFeature> mDetails = new();
    private readonly STRtree<WaterRing> mWater = new();

    public OsmMap(string path)
    {
        (var features, Identity) = Read(path);
        var streets = features.Where(feature => feature.IsWalkable).SelectMany(street => street.Parts).SelectMany(line => line).ToList();
        if (streets.Count == 0)
            throw Refusal(path, "there are no streets in it");

        var waterAreas = 0;
        foreach (var feature in features)
        {
            var isDetail = feature.Kind is FeatureKind.Building or FeatureKind.Path or FeatureKind.Lane or FeatureKind.Street;
            (isDetail ? mDetails : mOverview).Insert(new Envelope(feature.Parts.SelectMany(part => part)), feature);
            if (feature is { Kind: FeatureKind.Sea or FeatureKind.Lake, Width: 0 })
                AddWater(feature, waterAreas++);
        }

        // Otherwise the first query builds them, which is not safe on several threads.
        mOverview.Build();
        mDetails.Build();
        mWater.Build();

        // Medians, so that a long road leading out of the extract does not pull the middle along. A harbour or a lake may lie
        // there, crossed by piers and bridges: the phone starts on the nearest street on land.
        double Median(Func<Coordinate, double> axis) => streets.Select(axis).Order().ElementAt(streets.Count / 2);
        var median = new Coordinate(Median(point => point.X), Median(point => point.Y));
        var middle = streets.OrderBy(median.Distance).FirstOrDefault(IsOnLand) ?? streets.MinBy(median.Distance)!;
        Middle = Position.FromWorld(middle);

        // All that the extract holds, and a little beyond, but for the sea, which is drawn out well past the coast; the world's Y
        // runs southwards.
        var covered = new Envelope(
            features.Where(feature => feature.Kind != FeatureKind.Sea).SelectMany(feature => feature.Parts).SelectMany(part => part));
        Bounds = (Position.FromWorld(new Coordinate(covered.MinX, covered.MaxY)).Moved(-BOUNDS_MARGIN, -BOUNDS_MARGIN),
            Position.FromWorld(new Coordinate(covered.MaxX, covered.MinY)).Moved(BOUNDS_MARGIN, BOUNDS_MARGIN));
    }

    public override Position Middle { get; }
    public override (Position SouthWest, Position NorthEast)? Bounds { get; }
    public override string Identity { get; }
    public override bool IsOpenStreetMap => true;

    public override IEnumerable<MapFeature> Find(Envelope area, MapDetail detail) =>
        detail == MapDetail.Overview ? mOverview.Query(area) : mOverview.Query(area).Concat(mDetails.Query(area));

    // Like the tiles, which fill each area's rings together: inside an odd number of them is water, inside an even number an island.
    public override bool IsOnLand(Coordinate world) => mWater.Query(new Envelope(world))
        .Where(ring => ring.Inside.Locate(world) == Location.Interior)
        .CountBy(ring => ring.Area)
        .All(area => area.Value % 2 == 0);

    private void AddWater(MapFeature area, int number)
    {
        // The rings of an area cut straight across what is missing from the extract, and so may be left open.
        foreach (var part in area.Parts.Where(part => part.Length >= 3))
        {
            Coordinate[] ring = part[0].Equals2D(part[^1]) ? part : [.. part, part[0]];
            if (ring.Length < 4)
                continue;

            var inside = new IndexedPointInAreaLocator(GeometryFactory.Default.CreatePolygon(ring));

            // The locator builds its index on first use, which is not safe on several threads.
            inside.Locate(ring[0]);
            mWater.Insert(new Envelope(ring), new WaterRing(number, inside));
        }
    }

    /// <summary>Refuses what a glance at the file tells cannot be read: a file that is missing, empty or of another kind.</summary>
    /// <exception cref="ServicesStartException">It cannot be.</exception>
    public static void Glance(string path)
    {
        if (Directory.Exists(path))
            throw Refusal(path, "it is a folder; give the .osm or .osm.pbf file in it");
        if (!File.Exists(path))
            throw Refusal(path, "there is no such file");
        try
        {
            using var file = File.OpenRead(path);
            if (file.Length == 0)
                throw Refusal(path, "the file is empty");
            var start = new byte[32];
            start = start[..file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false)];
            if (IsPbf(path) && !LooksLikePbf(start))
                throw Refusal(path, "it is not an .osm.pbf file; export the area again in that format, or as .osm");
            if (!IsPbf(path) && !LooksLikeXml(start))
                throw Refusal(path, "it is not an .osm file; export the area again in that format, or as .osm.pbf");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw Refusal(path, $"it cannot be read: {error.Message}", error);
        }
    }

    private static (List<MapFeature> Features, string Identity) Read(string path)
    {
        Glance(path);
        try
        {
            using var file = File.OpenRead(path);
            var identity = $"osm-{Convert.ToHexStringLower(SHA256.HashData(file), 0, 8)}";
            file.Position = 0;
            return (OsmExtract.Read(file, IsPbf(path)), identity);
        }
        catch (Exception error) when (error is IOException and not EndOfStreamException or UnauthorizedAccessException)
        {
            throw Refusal(path, $"it cannot be read: {error.Message}", error);
        }
        catch (Exception error)
        {
            // The readers throw all sorts of things at a damaged file, in words meant for their own developers.
            throw Refusal(path, "it is damaged or cut short; export the area again", error);
        }
    }

    private static bool IsPbf(string path) => path.EndsWith(".pbf", StringComparison.OrdinalIgnoreCase);

    // A block's header first: its length in four bytes, big-endian, then its type, field 1, which the first block gives as "OSMHeader".
    private static bool LooksLikePbf(ReadOnlySpan<byte> start) =>
        start.Length >= 15 && start[..2].SequenceEqual((ReadOnlySpan<byte>)[0, 0]) && start[4] == 0x0A && start[5] == 9
        && start[6..15].SequenceEqual("OSMHeader"u8);

    // XML, perhaps after a byte-order mark and white space.
    private static bool LooksLikeXml(ReadOnlySpan<byte> start)
    {
        if (start.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            start = start[3..];
        start = start.TrimStart(" \t\r\n"u8);
        return start.Length > 0 && start[0] == (byte)'<';
    }

    private static ServicesStartException Refusal(string path, string reason, Exception? cause = null) =>
        new($"Cannot use the map '{path}': {reason}.", cause);

    /// <param name="Area">Which area of water the ring belongs to.</param>
    private sealed record WaterRing(int Area, IndexedPointInAreaLocator Inside);
}
