namespace Com.Quorvel.Hexaform.Core;

/// <summary>Interpolation, rounding and angle conversions.</summary>
public static class HXMathUtilities
{
    public static float Interpolate(float x1, float x2, float y1, float y2, float x) => y1 + (y2 - y1) * (x - x1) / (x2 - x1);

    public static float Interpolate(double x1, double x2, float y1, float y2, double x) => (float)(y1 + (y2 - y1) * (x - x1) / (x2 - x1));

    public static float InterpolateBounds(float x1, float x2, float y1, float y2, float x) =>
        y1 + (y2 - y1) * Math.Clamp((x - x1) / (x2 - x1), 0, 1);

    public static double Lerp(double value1, double value2, double amount) => value1 + (value2 - value1) * amount;

    public static double DegreesToRadians(double degrees) => degrees * 0.017453292519943295;

    public static double RadiansToDegrees(double radians) => radians * 57.29577951308232;

    /// <summary>Zero degrees point right, and positive degrees turn clockwise.</summary>
    public static Vector2 PolarToCartesian(float radius, float degrees)
    {
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180);
        return new Vector2(radius * cos, radius * sin);
    }

    public static float Round(float value, int precision)
    {
        var factor = MathF.Pow(10, precision);
        return MathF.Round(value * factor) / factor;
    }
}
