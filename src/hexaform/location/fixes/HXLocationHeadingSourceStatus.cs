/*
 * Names the sources and their availability, and pairs the two in a small changeable object that
 * status events carry.
 */
namespace Com.Quorvel.Hexaform.Location;

public enum HXLocationHeadingSourceEnum { Unknown = -1, Gps, Wlan, TapOnMap, QrCode, HeadingFromPosition, HeadingFromOrientationSensor }

public enum HXLocationHeadingSourceStatusEnum { Unknown = -1, Available, Unavailable }

/// <summary>Whether a source of fixes or headings is available.</summary>
public class HXLocationHeadingSourceStatus
{
    /// <summary>
    /// Set explicitly, because an enum property starts at 0, which would read as Available here and
    /// as Gps below.
    /// </summary>
    public HXLocationHeadingSourceStatusEnum Status { get; set; } = HXLocationHeadingSourceStatusEnum.Unknown;
    public HXLocationHeadingSourceEnum LocationSource { get; set; } = HXLocationHeadingSourceEnum.Unknown;

    public HXLocationHeadingSourceStatus Copy() => new() { Status = Status, LocationSource = LocationSource };

    public override string ToString() => $"status = {Status}";
}
