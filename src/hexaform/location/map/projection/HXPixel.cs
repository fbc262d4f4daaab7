/*
 * Serves as an output argument too: conversions write into the caller's instance, and equality is
 * by reference, not value.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>A mutable pair of single-precision coordinates.</summary>
public class HXPixel(float x = 0, float y = 0)
{
    public float X { get; set; } = x;
    public float Y { get; set; } = y;
    public Vector3 Vector3 => new(X, Y, 0);

    public override string ToString() => FormattableString.Invariant($"x={X}; y={Y}");
}
