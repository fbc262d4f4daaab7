/*
 * Computes distances, bearings and target points, with the HXPosition overloads unpacking into
 * overloads that take plain degrees. Those take longitude before latitude, whereas
 * HXPosition.SetLatLon takes latitude first. The general distance methods and the radius check use
 * the fast approximation, and the haversine formula runs only when a caller asks for it by name. A
 * point on a line is found by taking the bearing to the end and then going that way from the
 * start.
 */
using static Com.Quorvel.Hexaform.Core.HXMathUtilities;

namespace Com.Quorvel.Hexaform.Location;

/// <summary>Distances in metres and bearings in degrees clockwise from north, on a spherical earth.</summary>
public static class HXPositionUtil
{
    public const double EARTH_RADIUS_KILOMETERS = 6371.01;

    private const string TAG = nameof(HXPositionUtil);

    /// <summary>The distance that every rule of the game uses; 0 when a position is missing.</summary>
    public static double GetDistanceInMetersBetweenPositions(HXPosition? from, HXPosition? to)
    {
        if (from is null || to is null)
        {
            HXLog.Warning(TAG, 7, "Cannot get distance for null positions");
            return 0;
        }

        return GetDistanceInMetersBetweenPositionsInaccurate(from, to);
    }

    public static double GetDistanceInMetersBetweenPositions(double fromLon, double fromLat, double toLon, double toLat) =>
        GetDistanceInMetersBetweenPositionsInaccurate(fromLon, fromLat, toLon, toLat);

    /// <summary>
    /// Accepts no null, so a position that may be missing belongs in
    /// GetDistanceInMetersBetweenPositions, which tests for it.
    /// </summary>
    public static double GetDistanceInMetersBetweenPositionsInaccurate(HXPosition from, HXPosition to) =>
        GetDistanceInMetersBetweenPositionsInaccurate(from.Longitude, from.Latitude, to.Longitude, to.Latitude);

    /// <summary>The equirectangular approximation, which is exact enough within a town.</summary>
    public static double GetDistanceInMetersBetweenPositionsInaccurate(double fromLon, double fromLat, double toLon, double toLat)
    {
        // A degree of longitude shrinks with the cosine of the latitude, taken here at the mean of
        // both ends. At latitude 60, a step of 0.001 degrees east is about 55.6 m, half of the
        // 111.2 m at the equator.
        var x = DegreesToRadians(toLon - fromLon) * Math.Cos(DegreesToRadians(fromLat + toLat) / 2);
        var y = DegreesToRadians(toLat - fromLat);
        return Math.Sqrt(y * y + x * x) * EARTH_RADIUS_KILOMETERS * 1000;
    }

    public static double GetDistanceInMetersBetweenPositionsAccurate(HXPosition from, HXPosition to) =>
        GetDistanceInMetersBetweenPositionsAccurate(from.Longitude, from.Latitude, to.Longitude, to.Latitude);

    /// <summary>The haversine distance.</summary>
    public static double GetDistanceInMetersBetweenPositionsAccurate(double fromLon, double fromLat, double toLon, double toLat)
    {
        var sinLat = Math.Sin(DegreesToRadians(toLat - fromLat) / 2);
        var sinLon = Math.Sin(DegreesToRadians(toLon - fromLon) / 2);
        var a = sinLat * sinLat + Math.Cos(DegreesToRadians(fromLat)) * Math.Cos(DegreesToRadians(toLat)) * sinLon * sinLon;
        // For points on opposite sides of the earth, rounding can lift the root just above 1,
        // where Asin returns NaN; hence the cap.
        return EARTH_RADIUS_KILOMETERS * 1000 * 2 * Math.Asin(Math.Min(Math.Sqrt(a), 1));
    }

    public static double GetBearingFromPositionToPosition(HXPosition from, HXPosition to) =>
        GetBearingFromPositionToPosition(from.Longitude, from.Latitude, to.Longitude, to.Latitude);

    public static double GetBearingFromPositionToPosition(double fromLon, double fromLat, double toLon, double toLat)
    {
        var (sinLon, cosLon) = Math.SinCos(DegreesToRadians(toLon - fromLon));
        var (sinFrom, cosFrom) = Math.SinCos(DegreesToRadians(fromLat));
        var (sinTo, cosTo) = Math.SinCos(DegreesToRadians(toLat));
        var bearing = RadiansToDegrees(Math.Atan2(sinLon * cosTo, cosFrom * sinTo - sinFrom * cosTo * cosLon));
        // Atan2 gives -180 to 180, and negative angles are moved up a full turn: due west at the
        // equator comes out as -90 and becomes 270. Two identical points give 0.
        return bearing < 0 ? bearing + 360 : bearing;
    }

    /// <summary>The place at a distance and bearing, written into <paramref name="reuse"/> when given.</summary>
    public static HXPosition GetPolarPositionFromPosition(HXPosition position, double distance, double bearing, HXPosition? reuse = null)
    {
        // The distance becomes an angle at the earth's centre in radians: 1000 m is 1 / 6371.01,
        // about 0.000157.
        var (sinArc, cosArc) = Math.SinCos(distance / 1000 / EARTH_RADIUS_KILOMETERS);
        var (sinBearing, cosBearing) = Math.SinCos(DegreesToRadians(bearing));
        var (sinLat, cosLat) = Math.SinCos(DegreesToRadians(position.Latitude));
        var latitude = Math.Asin(sinLat * cosArc + cosLat * sinArc * cosBearing);
        var longitude = DegreesToRadians(position.Longitude)
            + Math.Atan2(sinBearing * sinArc * cosLat, cosArc - sinLat * Math.Sin(latitude));

        // Position is fully read before the first write, so reuse may be the same object as
        // position. The two property writes can raise two change events on it.
        var result = reuse ?? new HXPosition();
        result.Latitude = RadiansToDegrees(latitude);
        result.Longitude = RadiansToDegrees(longitude);
        return result;
    }

    /// <summary>The place at a distance from the start towards the end, and past it when the distance is longer.</summary>
    public static HXPosition GetPositionOnLine(HXPosition start, HXPosition end, double distance, HXPosition? reuse = null) =>
        GetPolarPositionFromPosition(start, distance, GetBearingFromPositionToPosition(start, end), reuse);

    /// <summary>
    /// The limit itself counts as within. A missing position has distance 0 and therefore passes
    /// for any radius that is not negative.
    /// </summary>
    public static bool IsPositionWithinXXmOfPosition(double numberOfMeters, HXPosition? from, HXPosition? to) =>
        GetDistanceInMetersBetweenPositions(from, to) <= numberOfMeters;

    /// <summary>
    /// Changes the given object in place, and raises its event only for an axis that was outside.
    /// If a minimum exceeds its maximum, the maximum wins because it is applied last.
    /// </summary>
    public static void KeepInBoundaries(HXPosition position, double lonMin, double lonMax, double latMin, double latMax)
    {
        position.Latitude = Math.Min(Math.Max(latMin, position.Latitude), latMax);
        position.Longitude = Math.Min(Math.Max(lonMin, position.Longitude), lonMax);
    }
}
