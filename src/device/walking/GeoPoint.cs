using System.Globalization;

namespace Com.Quorvel.Zephrant.Device;

/// <summary>A place in degrees, with the flat-earth geometry that is good enough for a walk through a town.</summary>
public readonly record struct GeoPoint(double Latitude, double Longitude)
{
    private const double METERS_PER_DEGREE = 6_371_010 * Math.PI / 180;

    /// <summary>Whether this lies on the part of the earth that a map can show.</summary>
    public bool IsValid => Math.Abs(Latitude) <= 85 && Math.Abs(Longitude) <= 180;

    private double MetersPerDegreeEast => METERS_PER_DEGREE * Math.Cos(double.DegreesToRadians(Latitude));

    /// <summary>Reads "latitude,longitude".</summary>
    public static bool TryParse(string? text, out GeoPoint point)
    {
        point = text?.Split(',') is [var latitude, var longitude] ? new(Number(latitude), Number(longitude)) : new(double.NaN, double.NaN);
        return point.IsValid;

        static double Number(string field) =>
            double.TryParse(field, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : double.NaN;
    }

    public GeoPoint Moved(double meters, double bearing)
    {
        var (east, north) = Math.SinCos(double.DegreesToRadians(bearing));
        return new(Latitude + meters * north / METERS_PER_DEGREE, Longitude + meters * east / MetersPerDegreeEast);
    }

    /// <summary>The distance in metres and the bearing in degrees clockwise from north.</summary>
    public (double Meters, double Bearing) WayTo(GeoPoint other)
    {
        var east = (other.Longitude - Longitude) * MetersPerDegreeEast;
        var north = (other.Latitude - Latitude) * METERS_PER_DEGREE;
        return (double.Hypot(east, north), double.RadiansToDegrees(Math.Atan2(east, north)));
    }
}
