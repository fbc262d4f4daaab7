using NetTopologySuite.Geometries;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>A place on the globe, in degrees.</summary>
/// <remarks>Maps are in world coordinates: Web Mercator from 0 to 1, X eastwards and Y southwards.</remarks>
internal readonly record struct Position(double Latitude, double Longitude)
{
    // The phones' radius, so that both sides agree on whether a shot is in range.
    private const double MetersPerDegree = 6_371_010 * Math.PI / 180;
    private const double MaxWorldLatitude = 85.05112878;

    public static Position FromWorld(Coordinate world) =>
        new(double.RadiansToDegrees(Math.Atan(Math.Sinh(Math.PI * (1 - 2 * world.Y)))), world.X * 360 - 180);

    public Coordinate ToWorld()
    {
        var latitude = double.DegreesToRadians(Math.Clamp(Latitude, -MaxWorldLatitude, MaxWorldLatitude));
        return new Coordinate((Longitude + 180) / 360, (1 - Math.Asinh(Math.Tan(latitude)) / Math.PI) / 2);
    }

    public double MetersTo(Position other) => MetersPerDegree * double.Hypot(
        other.Latitude - Latitude, Wrap(other.Longitude - Longitude) * Cos((Latitude + other.Latitude) / 2));

    public Position Moved(double eastMeters, double northMeters) =>
        new(Latitude + northMeters / MetersPerDegree, Wrap(Longitude + eastMeters / (MetersPerDegree * Cos(Latitude))));

    /// <summary>The inverse of <see cref="Moved"/>.</summary>
    public (double East, double North) OffsetTo(Position other) =>
        (Wrap(other.Longitude - Longitude) * MetersPerDegree * Cos(Latitude), (other.Latitude - Latitude) * MetersPerDegree);

    private static double Cos(double degrees) => Math.Cos(double.DegreesToRadians(degrees));

    private static double Wrap(double longitude) => Math.IEEERemainder(longitude, 360);
}
