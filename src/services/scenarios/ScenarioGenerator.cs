/*
 * Turns checked parameters into a complete scenario. The public overload queues the work on a
 * throttle; the private one computes a spiral of spots, has them snapped to streets in place, and
 * only then builds the points and the header from that same array. The order of the spots ties
 * each to its point, so nothing may reorder them.
 */
using NetTopologySuite.Geometries;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Lays a base scenario out around a position and moves its points onto the streets.</summary>
internal sealed class ScenarioGenerator(StreetSource streets)
{
    private readonly Throttle mThrottle = new();

    public Task<Scenario> Generate(ScenarioParameters parameters, CancellationToken cancellation) =>
        mThrottle.Run(() => Generate(parameters), cancellation);

    /// <summary>Where the points lie before they move, in metres east and north of the centre.</summary>
    private static Coordinate[] Spiral(BaseScenarios bases, BaseScenarios.Layout layout, ScenarioParameters parameters)
    {
        var count = bases.Points.Sum(group => group.Count);
        return [.. Enumerable.Range(0, count).Select(index =>
        {
            // With no factor shared between step and count, each index gets a slot of its own: of
            // 10 slots, step 3 from slot 0 gives 0, 3, 6, 9, 2 and so on.
            var slot = (layout.FirstSlot + bases.SlotStep * index) % count;
            // The square root spreads the slots evenly over the disc; the last one lies at half
            // the size, 400 m out for 800 m.
            var radius = parameters.SizeMeters / 2 * Math.Sqrt((slot + 1.0) / count);
            var (north, east) = Math.SinCos(double.DegreesToRadians(bases.SlotTurnDegrees * slot + parameters.RotationDegrees));
            return new Coordinate(radius * east, radius * north);
        })];
    }

    private static ScenarioHeader Header(string name, ScenarioParameters parameters, Coordinate[] spots)
    {
        var (centre, half) = (parameters.Centre, parameters.SizeMeters / 2);
        // Snapping can carry a spot past the square, so the bounds grow to hold it.
        var area = new Envelope(-half, half, -half, half).ExpandedBy(new Envelope(spots));
        var northEast = centre.Moved(area.MaxX, area.MaxY);
        var southWest = centre.Moved(area.MinX, area.MinY);
        return new ScenarioHeader(
            name, centre.Latitude, centre.Longitude, northEast.Latitude, southWest.Latitude, northEast.Longitude, southWest.Longitude);
    }

    private Scenario Generate(ScenarioParameters parameters)
    {
        var bases = BaseScenarios.Shipped;
        // ScenarioParameters.Read has already refused ids without a layout.
        var layout = bases.Find(parameters.BaseId)!;
        var spots = Spiral(bases, layout, parameters);
        new StreetSnapper(streets, parameters.Centre, parameters.SizeMeters).Snap(spots);

        var points = new List<ScenarioPoint>();
        foreach (var group in bases.Points)
        {
            for (var i = 0; i < group.Count; i++)
            {
                var position = parameters.Centre.Moved(spots[points.Count].X, spots[points.Count].Y);
                int? number = group.SubTypes is null ? null : i + 1;
                // Without sub-types, the remainder by null is null, so the sub-type stays empty
                // like the number; with 3, the fourth point gets sub-type 1 and number 4.
                points.Add(new ScenarioPoint(points.Count + 1, group.Type, position, i % group.SubTypes + 1, number));
            }
        }

        ScenarioPoint[] All(PointType type) => [.. points.Where(point => point.Type == type)];
        return new Scenario(
            Header(layout.Name, parameters, spots),
            All(PointType.CrimeTool),
            All(PointType.Crime),
            All(PointType.Store),
            All(PointType.Bullet),
            All(PointType.FirstAidPost),
            new ScenarioPoint(points.Count + 1, PointType.StartLocation, parameters.Centre));
    }
}
