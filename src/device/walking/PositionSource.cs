using System.Globalization;

namespace Com.Quorvel.Zephrant.Device;

/// <summary>A location receiver that reports the walker: five times a second while it moves, and every second while it stands.</summary>
public sealed class PositionSource(Walker walker, int source, double accuracyMeters)
{
    public const int GPS = 0;
    public const int WLAN = 1;

    // At the walker's pace that is a fix every 40 cm, steps small enough for his pin to follow. A phone's own satellite fix comes
    // about once a second.
    private const double MOVING_INTERVAL_SECONDS = 0.2;
    private const double STANDING_INTERVAL_SECONDS = 1;
    private const double HEADING_ACCURACY_DEGREES = 5;
    private const double NOT_AVAILABLE = -1;

    // A centimetre, as a receiver tells it: the digits beyond would only lengthen every text.
    private const int DEGREE_DECIMALS = 7;

    private readonly Listeners mListeners = [];
    private bool mSendsLocation;
    private bool mSendsHeading;
    private double mSentSeconds = double.NegativeInfinity;
    private GeoPoint? mSentPosition;
    private double? mSentHeading;

    public double AccuracyMeters { get; set; } = accuracyMeters;

    /// <summary>The switch in the phone's settings.</summary>
    public bool IsSwitchedOn
    {
        get;
        set
        {
            field = value;
            mListeners.Notify(BridgeNotice.Status, Status);
        }
    } = true;

    private int Status => IsSwitchedOn ? 0 : 1;

    public void InitGPSLocationManager() { }

    public void InitWLANLocationManager() { }

    public void AddLocationListener(BridgeListener listener) => mListeners.Add(listener);

    public void RemoveLocationListener(BridgeListener listener) => mListeners.Remove(listener);

    public void StartUpdatingLocation() => (mSendsLocation, mSentPosition) = (true, null);

    public void StartUpdatingHeading() => (mSendsHeading, mSentHeading) = (true, null);

    public void StopUpdatingLocation() => mSendsLocation = false;

    public void StopUpdatingHeading() => mSendsHeading = false;

    public void Destroy() => mSendsLocation = mSendsHeading = false;

    private const int LOCATION_FIELDS = 8;
    private const int HEADING_FIELDS = 5;

    // Room for the longest text of a double, its separator included.
    private const int CHARACTERS_A_FIELD = 32;

    public double[]? GetCurrentLocationArray()
    {
        var values = new double[LOCATION_FIELDS];
        return FillLocation(values) ? values : null;
    }

    public double[] GetCurrentHeadingArray()
    {
        var values = new double[HEADING_FIELDS];
        FillHeading(values);
        return values;
    }

    public int[] GetCurrentStatusArray() => [Status, source];

    internal void Step()
    {
        var interval = walker.Position == mSentPosition ? STANDING_INTERVAL_SECONDS : MOVING_INTERVAL_SECONDS;
        if (!IsSwitchedOn || Clock.RealSeconds - mSentSeconds < interval)
            return;
        (mSentSeconds, mSentPosition) = (Clock.RealSeconds, walker.Position);

        Span<double> fix = stackalloc double[LOCATION_FIELDS];
        if (mSendsLocation && FillLocation(fix))
            Send(BridgeNotice.Location, fix);
        if (mSendsHeading && walker.Heading != mSentHeading)
        {
            mSentHeading = walker.Heading;
            Span<double> heading = stackalloc double[HEADING_FIELDS];
            FillHeading(heading);
            Send(BridgeNotice.Heading, heading);
        }
    }

    private bool FillLocation(Span<double> values)
    {
        if (walker.Position is not { } at)
            return false;
        var speed = walker.IsWalking ? walker.MetersPerSecond : 0;
        var (longitude, latitude) = (Math.Round(at.Longitude, DEGREE_DECIMALS), Math.Round(at.Latitude, DEGREE_DECIMALS));
        ReadOnlySpan<double> fix = [longitude, latitude, NOT_AVAILABLE, speed, AccuracyMeters, NOT_AVAILABLE, Clock.UnixMilliseconds, source];
        fix.CopyTo(values);
        return true;
    }

    private void FillHeading(Span<double> values)
    {
        ReadOnlySpan<double> heading = [walker.Heading, walker.Heading, HEADING_ACCURACY_DEGREES, Clock.UnixMilliseconds, source];
        heading.CopyTo(values);
    }

    // The text is the only thing a fix leaves behind.
    private void Send(BridgeNotice notice, ReadOnlySpan<double> values)
    {
        Span<char> text = stackalloc char[values.Length * CHARACTERS_A_FIELD];
        var length = 0;
        for (var i = 0; i < values.Length; i++)
        {
            if (i > 0)
                text[length++] = ',';
            values[i].TryFormat(text[length..], out var written, provider: CultureInfo.InvariantCulture);
            length += written;
        }
        mListeners.Notify(notice, new string(text[..length]));
    }
}
