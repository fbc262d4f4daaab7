using NetTopologySuite.Geometries;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>A town without end, computed from the coordinates alone: a grid of districts, gently bent and crossed by rivers.</summary>
internal sealed class InventedTown : StreetSource
{
    private const double MaxBend = 26 + 55;
    private const double CurveStep = 16;

    // From further away the town is finer than a pixel, and there would be no end to drawing it.
    private const double MaxAreaSide = 26_000;

    private static readonly Position Centre = new(51.05, 3.72);
    private static readonly Coordinate Origin = Centre.ToWorld();
    private static readonly Vec GridDirection = Vec.Direction(-14);

    public override Position Middle => Centre;

    // Count up whenever the town or its colours change.
    public override string Identity => "town-2";

    public override bool IsOpenStreetMap => false;

    public override IEnumerable<MapFeature> Find(Envelope area, MapDetail detail)
    {
        var town = new Envelope(
            (area.MinX - Origin.X) / Unit, (area.MaxX - Origin.X) / Unit, (area.MinY - Origin.Y) / Unit, (area.MaxY - Origin.Y) / Unit);
        if (town.Width > MaxAreaSide)
            return [];

        var step = detail == MapDetail.Overview ? 10 * CurveStep : CurveStep;
        return DistrictsIn(town).SelectMany(district => Features(district, detail, step)).Concat(RiversIn(town, detail, step));
    }

    // Its streets stop at the quays, and its bridges are part of the road network.
    public override bool IsOnLand(Coordinate world) => true;

    private static IEnumerable<District> DistrictsIn(Envelope town)
    {
        var plan = Vec.BoundsAlong(GridDirection, town, margin: District.Scatter + MaxBend);
        for (var column = (long)Math.Floor(plan.MinX / District.Width); column * District.Width <= plan.MaxX; column++)
        {
            for (var row = (long)Math.Floor(plan.MinY / District.Height); row * District.Height <= plan.MaxY; row++)
                yield return new District(column, row);
        }
    }

    private static IEnumerable<MapFeature> RiversIn(Envelope town, MapDetail detail, double step)
    {
        foreach (var (middle, left, right) in Rivers.Within(town, step))
        {
            yield return new MapFeature(FeatureKind.RiverBank, [ToWorld(middle)], 2 * Rivers.QuayOffset);
            yield return new MapFeature(FeatureKind.River, [ToWorld(middle)], Rivers.Width);
            if (detail >= MapDetail.Streets)
                yield return Road(FeatureKind.Street, [left, right]);
        }
    }

    private static IEnumerable<MapFeature> Features(District district, MapDetail detail, double step)
    {
        // The other two sides belong to the neighbours. Only these roads have bridges.
        var outline = district.Outline;
        yield return Road(FeatureKind.MainRoad, [Curve(outline.A, outline.B, step), Curve(outline.A, outline.D, step)]);
        if (detail < MapDetail.Streets)
            yield break;

        district.Divide();
        yield return Road(FeatureKind.Street, district.Streets.SelectMany(street => OnLand(Curve(street.From, street.To, step))));
        if (district.Avenue is var (from, to))
            yield return Road(FeatureKind.MainRoad, OnLand(Curve(from, to, step)));

        foreach (var (a, b, c, d) in district.Parks)
        {
            Vec[] ring = [.. Curve(a, b, step), .. Curve(b, c, step), .. Curve(c, d, step), .. Curve(d, a, step)];
            yield return new MapFeature(FeatureKind.Park, [ToWorld(ring)]);
        }

        // From afar a block looks like one building.
        foreach (var (a, b, c, d) in detail == MapDetail.Full ? district.Buildings() : district.Blocks)
            yield return new MapFeature(FeatureKind.Building, [ToWorld([Bend(a), Bend(b), Bend(c), Bend(d)])]);
    }

    private static MapFeature Road(FeatureKind kind, IEnumerable<Vec[]> lines) => new(
        kind,
        [.. lines.Select(ToWorld)],
        kind == FeatureKind.MainRoad ? MapFeature.MainRoadWidth : MapFeature.StreetWidth,
        IsWalkable: true);

    /// <summary>Where a point of the straight plan lies in the town.</summary>
    private static Vec Bend(Vec plan)
    {
        var shift = new Vec(
            26 * Math.Sin(plan.Y / 210 + plan.X / 970) + 55 * Math.Sin(plan.Y / 610 + 1),
            26 * Math.Sin(plan.X / 250 - plan.Y / 890) + 55 * Math.Sin(plan.X / 730 + 3));
        return (plan + shift).Turned(GridDirection);
    }

    private static Vec[] Curve(Vec from, Vec to, double step)
    {
        var pieces = (int)Math.Ceiling((to - from).Length / step);
        return [.. Enumerable.Range(0, pieces + 1).Select(i => Bend(from.Towards(to, (double)i / pieces)))];
    }

    /// <summary>The pieces of a line that remain when it stops at every quay.</summary>
    private static IEnumerable<Vec[]> OnLand(Vec[] line)
    {
        var piece = new List<Vec>();
        for (var i = 0; i < line.Length; i++)
        {
            if (!Rivers.Cover(line[i]))
            {
                if (piece.Count == 0 && i > 0)
                    piece.Add(QuayBetween(line[i], line[i - 1]));
                piece.Add(line[i]);
            }
            else if (piece.Count > 0)
            {
                yield return [.. piece, QuayBetween(line[i - 1], line[i])];
                piece.Clear();
            }
        }

        if (piece.Count > 0)
            yield return [.. piece];
    }

    private static Vec QuayBetween(Vec dry, Vec wet)
    {
        while ((wet - dry).Length > 0.1)
        {
            var middle = dry.Towards(wet, 0.5);
            (dry, wet) = Rivers.Cover(middle) ? (dry, middle) : (middle, wet);
        }

        return dry;
    }

    private static Coordinate[] ToWorld(Vec[] points) =>
        Array.ConvertAll(points, point => new Coordinate(Origin.X + point.X * Unit, Origin.Y + point.Y * Unit));
}
