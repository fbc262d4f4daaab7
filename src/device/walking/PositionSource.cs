using System.Globalization;

namespace Com.Quorvel.Zephrant.Device;

/// <summary>A location receiver that reports the walker: ten times a second while it moves, and every second while it stands.</summary>
public sealed class PositionSource(Walker walker, int source, double accuracyMeters)
{
    public const int GPS = 0;
    public const int WLAN = 1;

    private const double MOVING_INTERVAL_SECONDS = 0.1;
    private const double STANDING_INTERVAL_SECONDS = 1;
    private const double HEADING_ACCURACY_DEGREES = 5;
    private const double NOT_AVAILABLE = -1;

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

    public double[]? GetCurrentLocationArray()
    {
        var speed = walker.IsWalking ? walker.MetersPerSecond : 0;
        return walker.Position is { } at
            ? [at.Longitude, at.Latitude, NOT_AVAILABLE, speed, AccuracyMeters, NOT_AVAILABLE, Clock.UnixMilliseconds, source]
            : null;
    }

    public double[] GetCurrentHeadingArray() => [walker.Heading, walker.Heading, HEADING_ACCURACY_DEGREES, Clock.UnixMilliseconds, source];

    public int[] GetCurrentStatusArray() => [Status, source];

    internal void Step()
    {
        var interval = walker.Position == mSentPosition ? STANDING_INTERVAL_SECONDS : MOVING_INTERVAL_SECONDS;
        if (!IsSwitchedOn || Clock.RealSeconds - mSentSeconds < interval)
            return;
        (mSentSeconds, mSentPosition) = (Clock.RealSeconds, walker.Position);

        if (mSendsLocation && GetCurrentLocationArray() is { } fix)
            Send(BridgeNotice.Location, fix);
        if (mSendsHeading && walker.Heading != mSentHeading)
        {
            mSentHeading = walker.Heading;
            Send(BridgeNotice.Heading, GetCurrentHeadingArray());
        }
    }

    private void Send(BridgeNotice notice, double[] values) =>
        mListeners.Notify(notice, string.Join(',', values.Select(value => value.ToString(CultureInfo.InvariantCulture))));
}
