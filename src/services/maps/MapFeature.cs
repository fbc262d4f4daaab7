using NetTopologySuite.Geometries;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>What a map shows, in the order in which it is painted.</summary>
internal enum FeatureKind
{
    Sea,
    Park,
    Lake,
    Building,
    RiverBank,
    River,
    Path,
    Lane,
    Street,
    MainRoad,
}

/// <summary>How much of a map is asked for; each level adds to the one before.</summary>
internal enum MapDetail
{
    Overview,
    Streets,
    Full,
}

/// <summary>Something on the map, in world coordinates.</summary>
/// <param name="Parts">The rings of an area, holes included, or the pieces of a line.</param>
/// <param name="Width">The width of a line, in <see cref="StreetSource.Unit"/>s; 0 for an area.</param>
internal sealed record MapFeature(FeatureKind Kind, IReadOnlyList<Coordinate[]> Parts, double Width = 0, bool IsWalkable = false)
{
    public const double StreetWidth = 8;
    public const double MainRoadWidth = 13;
}
