using static System.FormattableString;

namespace Com.Quorvel.Hexaform.Location;

/// <summary>One position fix, in metres and seconds; -1 stands for a value that the source does not have.</summary>
public class HXLocation
{
    public HXLocation() => Position = new();

    /// <summary>A fix at the position, which it takes as its own, with the defaults for the rest.</summary>
    internal HXLocation(HXPosition position) => Position = position;

    public HXLocation(LocationReading reading)
    {
        Position = new HXPosition(reading.Longitude, reading.Latitude);
        (Altitude, HorizontalAccuracy, VerticalAccuracy) = (reading.Altitude, reading.HorizontalAccuracy, reading.VerticalAccuracy);
        Timestamp = reading.Timestamp;
    }

    /// <summary>A deep copy; of null, the default fix.</summary>
    public HXLocation(HXLocation? location)
    {
        Position = location?.Position is { } position ? new HXPosition(position) : new();
        if (location == null)
            return;
        (Altitude, Speed) = (location.Altitude, location.Speed);
        (HorizontalAccuracy, VerticalAccuracy) = (location.HorizontalAccuracy, location.VerticalAccuracy);
        (Timestamp, LocationSource) = (location.Timestamp, location.LocationSource);
    }

    // Each constructor makes the position: one made here too would be thrown away by all but the default.
    public HXPosition Position { get; set; }
    public double Altitude { get; set; } = -1;
    public double Speed { get; set; } = -1;
    public double HorizontalAccuracy { get; set; } = -1;
    public double VerticalAccuracy { get; set; } = -1;

    /// <summary>Milliseconds since 1970.</summary>
    public long Timestamp { get; set; }

    public HXLocationHeadingSourceEnum LocationSource { get; set; } = HXLocationHeadingSourceEnum.Unknown;

    private string TimeAndSource =>
        Invariant($"time = {HXTimeUtil.ToDateTime(Timestamp / 1000 * 1000):yyyy-MM-dd HH:mm:ss.fff}+0000, source = {LocationSource}");

    public override string ToString() =>
        Invariant($"pos ({Position}), hor acc = {HorizontalAccuracy}, alt = {Altitude}, vert acc = {VerticalAccuracy}, ")
        + Invariant($"speed = {Speed}, {TimeAndSource}");

    public string ToStringShort() => Invariant($"pos = {Position}, hor acc = {HorizontalAccuracy}, {TimeAndSource}");
}
