/*
 * Carries a heading's values as settable properties, so that one instance can be refilled for
 * sample after sample. The heading controller does this through Clone, which can write into an
 * object it is given.
 */
using static System.FormattableString;

namespace Com.Quorvel.Hexaform.Location;

/// <summary>One compass sample, in degrees clockwise from north that may lie outside 0 to 360.</summary>
public class HXHeading(
    double trueHeading, double magneticHeading, double magneticHeadingAccuracy, long timestamp, HXLocationHeadingSourceEnum locationSource)
{
    public HXHeading() : this(0, 0, -1, 0, HXLocationHeadingSourceEnum.Unknown)
    {
    }

    public double TrueHeading { get; set; } = trueHeading;
    public double MagneticHeading { get; set; } = magneticHeading;
    public double MagneticHeadingAccuracy { get; set; } = magneticHeadingAccuracy;
    public HXLocationHeadingSourceEnum LocationSource { get; set; } = locationSource;
    public long Timestamp { get; set; } = timestamp;

    /// <summary>A copy, written into <paramref name="output"/> when given.</summary>
    public HXHeading Clone(HXHeading? output = null)
    {
        // Without a target a new object is made; with one, its former values are overwritten. A
        // property added to this class has to be added to the copying below too, or a reused
        // target keeps its old value.
        output ??= new HXHeading();
        (output.TrueHeading, output.MagneticHeading) = (TrueHeading, MagneticHeading);
        (output.MagneticHeadingAccuracy, output.LocationSource, output.Timestamp) = (MagneticHeadingAccuracy, LocationSource, Timestamp);
        return output;
    }

    public override string ToString() => Invariant($"true heading = {TrueHeading}, {ToStringShort()}");

    public string ToStringShort() =>
        Invariant($"magnetic heading = {MagneticHeading}, acc = {MagneticHeadingAccuracy}, time = {Timestamp}, source = {LocationSource}");
}
