/*
 * Maps degrees onto a square world by scaling longitude linearly and latitude through the Web
 * Mercator logarithm, with an inverse for each. Inputs to these are clamped first, so a point
 * beyond the limits lands on the edge of the map. The pair methods combine the single-axis ones
 * and carry world coordinates in an HXPixel, which narrows them to float.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Converts between degrees and Web Mercator world coordinates, which run from 0 to 1 eastwards and southwards.</summary>
public static class HXMercatorProjection
{
    public const double EarthRadius = 6378137;
    public const double MinLatitude = -85.05112878;
    public const double MaxLatitude = 85.05112878;
    public const double MinLongitude = -180;
    public const double MaxLongitude = 180;
    public const double LatitudeRange = MaxLatitude - MinLatitude;
    public const double LongitudeRange = MaxLongitude - MinLongitude;

    public static double ConvertLonToX(double longitude) => (ClampLongitude(longitude) + 180) / 360;

    public static double ConvertLatToY(double latitude)
    {
        var sine = Math.Sin(ClampLatitude(latitude) * Math.PI / 180);
        // The equator gives log(1) = 0 and so 0.5, the northern limit about 0. The clamp keeps the
        // sine short of 1, where the divisor would be zero.
        return Math.Log((1 + sine) / (1 - sine)) / (-4 * Math.PI) + 0.5;
    }

    public static double ConvertXToLon(double worldX) => ClampLongitude((Clamp(worldX, 0, 1) - 0.5) * 360);

    /// <summary>
    /// Undoes ConvertLatToY: 0.5 gives atan(1), which scales to -90 and leaves latitude 0.
    /// </summary>
    public static double ConvertYToLat(double worldY) =>
        ClampLatitude(Math.Atan(Math.Exp((0.5 - Clamp(worldY, 0, 1)) * (-2 * Math.PI))) * (-360 / Math.PI) + 90);

    public static void ConvertLatLonToXY(double latitude, double longitude, HXPixel result) =>
        (result.X, result.Y) = ((float)ConvertLonToX(longitude), (float)ConvertLatToY(latitude));

    public static void ConvertXYToLatLon(HXPixel pixel, out double latitude, out double longitude) =>
        (latitude, longitude) = (ConvertYToLat(pixel.Y), ConvertXToLon(pixel.X));

    /// <summary>
    /// A width needs no offset and is not clamped: 0.25 is 90 degrees.
    /// </summary>
    public static double ConvertDeltaXToLon(double deltaX) => deltaX * 360;

    /// <summary>The degrees of latitude between two world heights; unlike a width, that depends on where they lie.</summary>
    public static double ConvertDeltaYToLat(double startY, double endY) => ConvertYToLat(endY) - ConvertYToLat(startY);

    public static double Clamp(double value, double min, double max) => Math.Min(Math.Max(value, min), max);

    public static double ClampLatitude(double value) => Clamp(value, MinLatitude, MaxLatitude);

    public static double ClampLongitude(double value) => Clamp(value, MinLongitude, MaxLongitude);
}
