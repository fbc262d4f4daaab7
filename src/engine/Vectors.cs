namespace Com.Quorvel.Engine;

/// <summary>Equality of vectors that forgives rounding errors.</summary>
public static class Vectors
{
    private const float Tolerance = 1e-5f;

    public static bool IsNear(this Vector2 a, Vector2 b) => Vector2.Distance(a, b) < Tolerance;

    public static bool IsNear(this Vector3 a, Vector3 b) => Vector3.Distance(a, b) < Tolerance;
}
