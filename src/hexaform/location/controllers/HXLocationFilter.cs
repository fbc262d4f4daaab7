/*
 * Judges the fixes handed to UseLocation by accuracy, pause and distance, and keeps the last one
 * that passed. CheckFilterStatus compares that fix's timestamp with the clock and raises an event
 * when the status flips. It runs before and after a judgement, from a timer and on reading
 * LastAcceptedLocation, so even reading that property can raise the event.
 */
using static System.FormattableString;

namespace Com.Quorvel.Hexaform.Location;

public enum HXLocationFilterStatusEnum { Unknown = -1, Accurate, Inaccurate }

/// <summary>Decides which fixes are good enough to use, and tells whether the last good one is still recent.</summary>
public class HXLocationFilter : Component
{
    private const float CHECK_INTERVAL_SECONDS = 5;

    /// <summary>The worst accuracy that is accepted at once, in metres.</summary>
    public double AccuracyThreshold = 100;

    /// <summary>After this many milliseconds without a fix the status turns inaccurate, and any accuracy will do.</summary>
    public double TimeoutThreshold = 10000;

    /// <summary>The smallest movement in metres; 0 turns the rule off.</summary>
    public double MinDistanceDelta;

    /// <summary>The smallest pause in milliseconds; 0 turns the rule off.</summary>
    public double MinTimeDelta;

    private HXLocation? mLastAcceptedLocation;
    /// <summary>
    /// Set back by each check, so the timer in Frame acts after 5 seconds in which nothing else has
    /// checked.
    /// </summary>
    private float mSecondsSinceCheck;

    public event Action<HXLocationFilter, HXLocationFilterStatusEnum>? OnLocationFilterStatusChanged;

    /// <summary>The last fix offered, accepted or not.</summary>
    public HXLocation? PreviousLocation { get; private set; }

    /// <summary>
    /// Takes the place of the last accepted time until there is one: a first fix of poor accuracy
    /// gets through once it is TimeoutThreshold later than this.
    /// </summary>
    public long LocationFilterCreatedTimestamp { get; private set; }

    public HXLocation? LastAcceptedLocation
    {
        get
        {
            CheckFilterStatus();
            return mLastAcceptedLocation;
        }
    }

    public HXLocationFilterStatusEnum LocationFilterStatus
    {
        get;
        set
        {
            // Unchanged values stop here, so repeated checks raise nothing. The value is stored
            // before the event, so a handler reads the new one.
            if (field == value)
                return;
            field = value;
            OnLocationFilterStatusChanged?.Invoke(this, value);
        }
    } = HXLocationFilterStatusEnum.Unknown;

    public static HXLocationFilter InitLocationFilter() =>
        HXSceneObjectUtil.CreateUniquelyNamed(nameof(HXLocationFilter), new HXLocationFilter());

    public static HXLocationFilter InitLocationFilter(
        double accuracyThreshold, double timeoutThreshold, double minDistanceDelta, double minTimeDelta)
    {
        var filter = InitLocationFilter();
        (filter.AccuracyThreshold, filter.TimeoutThreshold) = (accuracyThreshold, timeoutThreshold);
        (filter.MinDistanceDelta, filter.MinTimeDelta) = (minDistanceDelta, minTimeDelta);
        return filter;
    }

    public virtual bool UseLocation(HXLocation location)
    {
        CheckFilterStatus();
        // The same object again is accepted without a new judgement, and PreviousLocation stays as
        // it was. The filter keeps the object itself and not a copy, so the caller has to pass a
        // new object for each fix.
        if (location == mLastAcceptedLocation)
            return true;

        var isAccepted = Passes(location);
        PreviousLocation = location;
        if (isAccepted)
            mLastAcceptedLocation = location;
        // A second check lets a fresh fix turn the status accurate at once and not at the next
        // timer run.
        CheckFilterStatus();
        return isAccepted;
    }

    public virtual void Destroy() => Destroy(true);

    public virtual void Destroy(bool destroySceneObject)
    {
        if (destroySceneObject && Owner.IsAlive())
            StartRoutine(WaitFrameAndDestroySceneObjectRoutine(Owner));
    }

    public override string ToString() =>
        Invariant($"Location filter: acc threshold = {AccuracyThreshold}, timeout threshold = {TimeoutThreshold}, ")
        + Invariant($"min dist delta = {MinDistanceDelta}, min time delta = {MinTimeDelta}");

    protected override void Created() => LocationFilterCreatedTimestamp = HXTime.Instance.SyncedTimeInMilliseconds;

    protected override void Frame()
    {
        mSecondsSinceCheck += Clock.FrameSeconds;
        if (mSecondsSinceCheck >= CHECK_INTERVAL_SECONDS)
            CheckFilterStatus();
    }

    protected virtual void CheckFilterStatus()
    {
        // With no accepted fix the difference is null, and comparing null gives false, so the
        // status becomes inaccurate; Unknown lasts until the first check.
        var isRecent = Clock.UnixMilliseconds - mLastAcceptedLocation?.Timestamp <= TimeoutThreshold;
        mSecondsSinceCheck = 0;
        LocationFilterStatus = isRecent ? HXLocationFilterStatusEnum.Accurate : HXLocationFilterStatusEnum.Inaccurate;
    }

    protected virtual IEnumerator<Wait> WaitFrameAndDestroySceneObjectRoutine(SceneObject sceneObject) =>
        HXSceneObjectUtil.WaitFrameAndDestroy(sceneObject);

    private bool Passes(HXLocation location)
    {
        var pause = location.Timestamp - (mLastAcceptedLocation?.Timestamp ?? LocationFilterCreatedTimestamp);
        // With the default thresholds, a fix of 150 metres is refused 4000 ms after the last
        // accepted one and passes this rule at 10000 ms.
        var isGoodEnough = location.HorizontalAccuracy <= AccuracyThreshold || pause >= TimeoutThreshold;
        // For the first fix this rule decides alone, as there is nothing to measure movement from.
        if (!isGoodEnough || mLastAcceptedLocation == null)
            return isGoodEnough;

        var moved = HXPositionUtil.GetDistanceInMetersBetweenPositions(mLastAcceptedLocation.Position, location.Position);
        // Rules that are switched on must both hold: with 5 metres and 1000 ms, a move of 8 metres
        // after 400 ms is refused.
        return (MinDistanceDelta <= 0 || moved >= MinDistanceDelta) && (MinTimeDelta <= 0 || pause >= MinTimeDelta);
    }
}
