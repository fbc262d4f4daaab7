using NetTopologySuite.Geometries;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>The invented town's rivers, which wind side by side across the whole globe, with a quay on each bank.</summary>
internal static class Rivers
{
    public const double Width = 52;

    /// <summary>From the middle of a river to the middle of its quays.</summary>
    public const double QuayOffset = 40;

    private const double Spacing = 2100;
    private const double FirstOffset = -260;
    private const double Sway = 60 + 130;

    // At a good angle to both directions of main road, so that these cross the water and never follow it.
    private static readonly Vec Flow = Vec.Direction(31);
    private static readonly Vec Unturn = Flow with { Y = -Flow.Y };

    /// <summary>The stretches of river in an area, each as its middle line and its two quays.</summary>
    public static IEnumerable<(Vec[] Middle, Vec[] Left, Vec[] Right)> Within(Envelope area, double step)
    {
        var bounds = Vec.BoundsAlong(Flow, area, margin: 2 * QuayOffset);
        var first = (long)Math.Floor(bounds.MinX / step);
        var count = (int)(Math.Ceiling(bounds.MaxX / step) - first) + 1;
        var lastRiver = (bounds.MaxY - FirstOffset + Sway) / Spacing;
        for (var river = Math.Ceiling((bounds.MinY - FirstOffset - Sway) / Spacing); river <= lastRiver; river++)
        {
            Vec[] Line(double offset) => [.. Enumerable.Range(0, count).Select(i => PointBeside(river, (first + i) * step, offset))];
            yield return (Line(0), Line(-QuayOffset), Line(QuayOffset));
        }
    }

    /// <summary>Whether a point lies between the quays of a river.</summary>
    public static bool Cover(Vec point)
    {
        var (along, across) = point.Turned(Unturn);
        var (middle, slope) = Course(Math.Round((across - FirstOffset) / Spacing), along);
        return Math.Abs(across - middle) < QuayOffset * Math.Sqrt(1 + slope * slope);
    }

    private static Vec PointBeside(double river, double along, double offset)
    {
        var (middle, slope) = Course(river, along);
        var normal = new Vec(-slope, 1);
        return (new Vec(along, middle) + normal * (offset / normal.Length)).Turned(Flow);
    }

    private static (double Middle, double Slope) Course(double river, double along)
    {
        var bend = Math.SinCos(along / 190 + river * 2.4 + 2);
        var sweep = Math.SinCos(along / 830 + river * 1.1);
        return (river * Spacing + FirstOffset + 60 * bend.Sin + 130 * sweep.Sin, 60 * bend.Cos / 190 + 130 * sweep.Cos / 830);
    }
}
