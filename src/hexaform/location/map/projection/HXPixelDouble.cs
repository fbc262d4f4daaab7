/*
 * Keeps double precision until Vector3 narrows both values to float with z at 0; equality is by
 * reference.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>A mutable pair of double-precision coordinates.</summary>
public class HXPixelDouble(double x = 0, double y = 0)
{
    public double X { get; set; } = x;
    public double Y { get; set; } = y;
    public Vector3 Vector3 => new((float)X, (float)Y, 0);

    public override string ToString() => FormattableString.Invariant($"x={X}; y={Y}");
}
