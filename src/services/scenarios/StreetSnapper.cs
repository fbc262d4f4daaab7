using NetTopologySuite.Geometries;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Moves a scenario's points, given in metres east and north of its centre, to the nearest free spots on streets on land.</summary>
internal sealed class StreetSnapper(StreetSource streets, Position centre, double sizeMeters)
{
    private const double FirstReachMeters = 60;

    private static readonly Coordinate Start = new(0, 0);

    // As close as the spiral puts two points of a 600 m scenario; in a smaller one they have to be closer.
    private readonly double mClearance = Math.Min(45, sizeMeters * 0.075);

    public void Snap(Coordinate[] spots)
    {
        for (var i = 0; i < spots.Length; i++)
            spots[i] = FindSpot(spots[i], [Start, .. spots[..i], .. spots[(i + 1)..]]) ?? spots[i];
    }

    // The search widens step by step: a street is nearly always close by, and a large scenario covers a whole city.
    private Coordinate? FindSpot(Coordinate wish, Coordinate[] taken)
    {
        var limit = sizeMeters / 4;
        for (var reach = Math.Min(FirstReachMeters, limit); ; reach = Math.Min(reach * 3, limit))
        {
            var spot = SpotsWithin(reach, wish)
                .OrderBy(wish.Distance)
                .FirstOrDefault(candidate =>
                    Array.TrueForAll(taken, other => other.Distance(candidate) >= mClearance)
                    && streets.IsOnLand(centre.Moved(candidate.X, candidate.Y).ToWorld()));
            if (spot is not null || reach >= limit)
                return spot;
        }
    }

    private IEnumerable<Coordinate> SpotsWithin(double reach, Coordinate wish)
    {
        var area = new Envelope(
            centre.Moved(wish.X - reach, wish.Y - reach).ToWorld(), centre.Moved(wish.X + reach, wish.Y + reach).ToWorld());

        // A search area that straddles the date line would seem to span the globe.
        if (area.Width > 0.5)
            return [];

        return streets.Find(area, MapDetail.Streets)
            .Where(feature => feature.IsWalkable)
            .SelectMany(street => street.Parts)
            .Select(line => Array.ConvertAll(line, ToMeters))
            .SelectMany(line => line.Zip(line.Skip(1), (from, to) => new LineSegment(from, to)))
            .Where(segment => segment.Distance(wish) <= reach)
            .SelectMany(segment => SpotsAlong(segment, wish, reach))
            .Where(spot => spot.Distance(wish) <= reach);
    }

    /// <summary>The segment's nearest spot, and others at short intervals in case that one is crowded.</summary>
    private IEnumerable<Coordinate> SpotsAlong(LineSegment segment, Coordinate wish, double reach)
    {
        yield return segment.ClosestPoint(wish);
        if (segment.Length == 0)
            yield break;

        var step = mClearance / 8;
        var nearest = segment.SegmentFraction(wish) * segment.Length;
        for (var along = Math.Max(0, nearest - reach); along <= Math.Min(segment.Length, nearest + reach); along += step)
            yield return segment.PointAlong(along / segment.Length);
    }

    private Coordinate ToMeters(Coordinate world)
    {
        var (east, north) = centre.OffsetTo(Position.FromWorld(world));
        return new Coordinate(east, north);
    }
}
