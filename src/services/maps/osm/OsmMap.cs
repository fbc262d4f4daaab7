using System.Security.Cryptography;
using NetTopologySuite.Algorithm.Locate;
using NetTopologySuite.Geometries;
using NetTopologySuite.Index.Strtree;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>The streets, buildings, parks and water of an OpenStreetMap file.</summary>
internal sealed class OsmMap : StreetSource
{
    private readonly STRtree<MapFeature> mOverview = new();
    private readonly STRtree<MapFeature> mDetails = new();
    private readonly STRtree<WaterRing> mWater = new();

    public OsmMap(string path)
    {
        (var features, Identity) = Read(path);
        var streets = features.Where(feature => feature.IsWalkable).SelectMany(street => street.Parts).SelectMany(line => line).ToList();
        if (streets.Count == 0)
            throw new ServicesStartException($"Cannot use the map '{path}': there are no streets in it.");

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
    }

    public override Position Middle { get; }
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

    private static (List<MapFeature> Features, string Identity) Read(string path)
    {
        if (!File.Exists(path))
            throw new ServicesStartException($"Cannot use the map '{path}': there is no such file.");
        if (new FileInfo(path).Length == 0)
            throw new ServicesStartException($"Cannot use the map '{path}': the file is empty.");

        try
        {
            using var file = File.OpenRead(path);
            var identity = $"osm-{Convert.ToHexStringLower(SHA256.HashData(file), 0, 8)}";
            file.Position = 0;
            return (OsmExtract.Read(file, path.EndsWith(".pbf", StringComparison.OrdinalIgnoreCase)), identity);
        }
        catch (Exception error)
        {
            // The readers throw all sorts of things at a damaged file.
            var reason = error.GetBaseException().Message;
            throw new ServicesStartException($"Cannot use the map '{path}': it is not a readable .osm or .osm.pbf file ({reason})", error);
        }
    }

    /// <param name="Area">Which area of water the ring belongs to.</param>
    private sealed record WaterRing(int Area, IndexedPointInAreaLocator Inside);
}
