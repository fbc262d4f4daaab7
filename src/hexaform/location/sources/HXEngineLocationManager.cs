/*
 * Starts the platform's location service, waits for it in a routine and then polls it every frame
 * for new readings. StartUpdate launches the routine, which ends in a first reading and an
 * Available status, in a failure, or in a timeout that starts over with a longer wait. TakeReading
 * turns a reading into the current location and raises it. mStarted guards against a second start
 * and must be cleared before a retry.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Fixes from the platform's own location service.</summary>
public class HXEngineLocationManager : IHXLocationHeadingManager
{
    private const string TAG = nameof(HXEngineLocationManager);
    private const float WAIT_SECONDS = 0.5f;
    private const int MAX_TIMEOUT_WAITS = 60;

    public float DesiredAccuracyInMeters = 10;
    public float UpdateDistanceInMeters = 1;

    private HXLocation? mLastLocation;
    private LocationReading mLastReading;
    private Routine? mStarting;
    private bool mStarted;
    /// <summary>
    /// Counted in steps of WAIT_SECONDS: the first attempt lasts up to 20 × 0.5 = 10 seconds, and
    /// those after a timeout up to 60 × 0.5 = 30.
    /// </summary>
    private int mTimeoutWaits = 20;

    public override HXLocation? CurrentLocation => mLastLocation;

    public override void StartUpdate()
    {
        if (mStarted)
        {
            HXLog.Warning(TAG, 1, "Already started");
        }
        else if (!LocationService.IsAllowed)
        {
            HXLog.Warning(TAG, 1, "Cannot start Location Updates. Should be enabled by user");
        }
        else
        {
            mStarted = true;
            mStarting = StartRoutine(StartLocationUpdatesRoutine());
        }
    }

    /// <summary>
    /// The force flag has no effect here: a started service is stopped whether or not anyone still
    /// listens.
    /// </summary>
    public override void StopUpdate(bool forceStop)
    {
        if (!mStarted)
        {
            HXLog.Warning(TAG, 1, "Not started");
            return;
        }
        // Left running, the start routine would take the stopped service for one that has come up.
        mStarting?.Stop();
        RaiseStatus(HXLocationHeadingSourceStatusEnum.Unavailable, HXLocationHeadingSourceEnum.Gps);
        LocationService.Stop();
        mStarted = false;
    }

    protected override void Frame()
    {
        // The timestamp tells a new reading from the one already raised, so an unchanged reading
        // is not sent again on the next frame.
        if (LocationService.Status == LocationServiceStatus.Running && LocationService.LastReading.Timestamp != mLastReading.Timestamp)
            TakeReading();
    }

    protected override void Destroyed()
    {
        if (mStarted)
            LocationService.Stop();
    }

    private IEnumerator<Wait> StartLocationUpdatesRoutine()
    {
        LocationService.Start(DesiredAccuracyInMeters, UpdateDistanceInMeters);
        var waits = mTimeoutWaits;
        for (; LocationService.Status == LocationServiceStatus.Initializing && waits > 0; waits--)
            yield return Wait.Seconds(WAIT_SECONDS);

        // The waits ran out. The flag is cleared first because StartUpdate only warns while it is
        // set.
        if (waits == 0)
        {
            (mStarted, mTimeoutWaits) = (false, MAX_TIMEOUT_WAITS);
            GiveUp("Timed out while waiting for location service to start");
            // Goes through the permission check again, so retrying ends once the user has
            // withdrawn location access.
            StartUpdate();
        }
        else if (LocationService.Status == LocationServiceStatus.Failed)
        {
            GiveUp("Location service start failed");
        }
        else
        {
            // The first reading is raised before the status, so CurrentLocation is already filled
            // in when listeners hear Available.
            TakeReading();
            RaiseStatus(HXLocationHeadingSourceStatusEnum.Available);
        }
    }

    private void GiveUp(string warning)
    {
        HXLog.Warning(TAG, 1, warning);
        LocationService.Stop();
        RaiseStatus(HXLocationHeadingSourceStatusEnum.Unavailable);
    }

    private void TakeReading()
    {
        mLastReading = LocationService.LastReading;
        mLastLocation = new HXLocation(mLastReading);
        OnLocationChangedEvent(mLastLocation);
    }

    private void RaiseStatus(
        HXLocationHeadingSourceStatusEnum status, HXLocationHeadingSourceEnum source = HXLocationHeadingSourceEnum.Unknown) =>
        OnStatusChangedEvent(new HXLocationHeadingSourceStatus { Status = status, LocationSource = source });
}
