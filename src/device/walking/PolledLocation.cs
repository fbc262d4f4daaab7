/*
 * Answers polls from the walker's position and pushes nothing. Start forgets the last reading, and
 * GetLastReading makes a new one only while started and after enough movement; otherwise it
 * repeats the old one with its old time, even after Stop.
 */
namespace Com.Quorvel.Zephrant.Device;

/// <summary>The walker as the engine's polled location service: a new reading whenever it has moved far enough.</summary>
internal sealed class PolledLocation(Walker walker, PositionSource gps)
{
    private bool mIsStarted;
    private float mUpdateDistanceMeters;
    private LocationReading? mReading;

    public bool IsAllowed() => gps.IsSwitchedOn;

    public void Start(float accuracyMeters, float updateDistanceMeters) =>
        (mIsStarted, mUpdateDistanceMeters, mReading) = (true, updateDistanceMeters, null);

    public void Stop() => mIsStarted = false;

    public LocationServiceStatus GetStatus() =>
        !mIsStarted ? LocationServiceStatus.Stopped
        : !gps.IsSwitchedOn ? LocationServiceStatus.Failed
        : walker.Position == null ? LocationServiceStatus.Initializing
        : LocationServiceStatus.Running;

    public LocationReading GetLastReading()
    {
        if (mIsStarted && walker.Position is { } at && HasMovedTo(at))
            mReading = new LocationReading(at.Latitude, at.Longitude, -1, gps.AccuracyMeters, -1, Clock.UnixMilliseconds);
        return mReading ?? default;
    }

    /// <summary>
    /// The first poll after Start counts as moved. The distance must be exceeded: at 5, a move of
    /// exactly 5 m keeps the old reading.
    /// </summary>
    private bool HasMovedTo(GeoPoint position) =>
        mReading is not { } last || position.WayTo(new GeoPoint(last.Latitude, last.Longitude)).Meters > mUpdateDistanceMeters;
}
