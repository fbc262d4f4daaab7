using NetTopologySuite.Geometries;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>A point or direction in the invented town, in map units from its middle, X eastwards and Y southwards.</summary>
internal readonly record struct Vec(double X, double Y)
{
    public double Length => Math.Sqrt(X * X + Y * Y);

    public static Vec operator +(Vec a, Vec b) => new(a.X + b.X, a.Y + b.Y);

    public static Vec operator -(Vec a, Vec b) => new(a.X - b.X, a.Y - b.Y);

    public static Vec operator *(Vec a, double factor) => new(a.X * factor, a.Y * factor);

    public Vec Towards(Vec other, double fraction) => this + (other - this) * fraction;

    /// <summary>Turned by the angle of a direction of length 1.</summary>
    public Vec Turned(Vec by) => new(X * by.X - Y * by.Y, X * by.Y + Y * by.X);

    /// <summary>The direction of length 1 that lies this far clockwise from east.</summary>
    public static Vec Direction(double degrees) => new(double.CosPi(degrees / 180), double.SinPi(degrees / 180));

    /// <summary>The box around an area as it is seen along axes that point in this direction.</summary>
    public static Envelope BoundsAlong(Vec direction, Envelope area, double margin)
    {
        var bounds = new Envelope();
        Vec[] corners = [new(area.MinX, area.MinY), new(area.MaxX, area.MinY), new(area.MaxX, area.MaxY), new(area.MinX, area.MaxY)];
        foreach (var corner in corners)
        {
            var turned = corner.Turned(direction with { Y = -direction.Y });
            bounds.ExpandToInclude(turned.X, turned.Y);
        }

        bounds.ExpandBy(margin);
        return bounds;
    }
}
