namespace Com.Quorvel.Engine;

/// <summary>The direction along which a widget lays out or scrolls: X from left to right, Y from top to bottom.</summary>
public enum Axis { X, Y }

/// <summary>Reads and builds vectors along an axis.</summary>
public static class AxisExtensions
{
    /// <summary>The extent of a size along the axis.</summary>
    public static float Of(this Axis axis, Vector2 size) => axis == Axis.X ? size.X : size.Y;

    /// <summary>How far a point lies from the origin in the axis's direction.</summary>
    public static float DistanceTo(this Axis axis, Vector3 point) => axis == Axis.X ? point.X : -point.Y;

    /// <summary>The point moved along the axis to a distance from the origin.</summary>
    public static Vector3 AtDistance(this Axis axis, Vector3 point, float distance) =>
        axis == Axis.X ? point with { X = distance } : point with { Y = -distance };
}
