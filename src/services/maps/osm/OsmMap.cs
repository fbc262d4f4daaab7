using System.Security.Cryptography;
using NetTopologySuite.Geometries;
using NetTopologySuite.Index.Strtree;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>The streets, buildings, parks and water of an OpenStreetMap file.</summary>
internal sealed class OsmMap : StreetSource
{
    private readonly STRtree<MapFeature> mOverview = new();
    private readonly STRtree<MapFeature> mDetails = new();

    public OsmMap(string path)
    {
        (var features, Identity) = Read(path);
        var streets = features.Where(feature => feature.IsWalkable).SelectMany(street => street.Parts).SelectMany(line => line).ToList();
        if (streets.Count == 0)
            throw new ServicesStartException($"Cannot use the map '{path}': there are no streets in it.");

        // Medians, so that a long road leading out of the extract does not pull the middle along.
        double Median(Func<Coordinate, double> axis) => streets.Select(axis).Order().ElementAt(streets.Count / 2);
        Middle = Position.FromWorld(streets.MinBy(new Coordinate(Median(point => point.X), Median(point => point.Y)).Distance)!);

        foreach (var feature in features)
        {
            var isDetail = feature.Kind is FeatureKind.Building or FeatureKind.Path or FeatureKind.Lane or FeatureKind.Street;
            (isDetail ? mDetails : mOverview).Insert(new Envelope(feature.Parts.SelectMany(part => part)), feature);
        }

        // Otherwise the first query builds them, which is not safe on several threads.
        mOverview.Build();
        mDetails.Build();
    }

    public override Position Middle { get; }
    public override string Identity { get; }
    public override bool IsOpenStreetMap => true;

    public override IEnumerable<MapFeature> Find(Envelope area, MapDetail detail) =>
        detail == MapDetail.Overview ? mOverview.Query(area) : mOverview.Query(area).Concat(mDetails.Query(area));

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
}
