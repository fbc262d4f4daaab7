/*
 * Turns taps into location and heading events. WalkTo records a walk that Frame carries out step
 * by step, while JumpTo drops the walk and places the fix at once; both ways end in SetXY, which
 * converts x and y to latitude and longitude and raises the events. Nothing moves before
 * StartUpdate. One location and one heading object are rewritten throughout, so a listener that
 * wants to keep values needs a copy.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>A location source for testers: a tap on the map walks there, a double tap jumps there.</summary>
public class HXTapOnMapLocationManager : IHXLocationHeadingManager
{
    public HXMapTouch? MapTouch;
    public float WalkSpeedMeterPerSecond = 1;

    private readonly HXHeading mHeading = new() { LocationSource = HXLocationHeadingSourceEnum.TapOnMap };
    private readonly HXLocation mLocation = new() { LocationSource = HXLocationHeadingSourceEnum.TapOnMap };
    private bool mStarted;
    private Walk? mWalk;
    private double mWalkedSeconds;

    static HXTapOnMapLocationManager() => Runtime.WhenReset(() => Instance = null);

    /// <summary>Latitude and longitude of every fix, ahead of the location event.</summary>
    public event Action<double, double>? OnNewPosition;

    public static HXTapOnMapLocationManager? Instance { get; private set; }

    public override bool SupportsLocation => true;
    public override HXLocation CurrentLocation => mLocation;
    public override bool SupportsHeading => true;
    public override HXHeading CurrentHeading => mHeading;

    public override void StartUpdate() => mStarted = true;

    /// <summary>
    /// A walk under way is kept: Frame stops adding time, and the next start resumes it from the
    /// same place.
    /// </summary>
    public override void StopUpdate(bool forceStop) => mStarted = false;

    protected override void Created()
    {
        HXRequiredSetInScene.checkFields(this);
        // The first living component keeps the role; a later one gets it if that one is gone when
        // the later one is created.
        Instance = Instance.IfAlive() ?? this;
    }

    protected override void Enabled()
    {
        MapTouch?.OnTap += WalkTo;
        MapTouch?.OnDoubleTap += JumpTo;
    }

    protected override void Disabled()
    {
        MapTouch?.OnTap -= WalkTo;
        MapTouch?.OnDoubleTap -= JumpTo;
    }

    protected override void Destroyed()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Frame()
    {
        if (!mStarted || mWalk is not { } walk)
            return;
        mWalkedSeconds += Clock.FrameSeconds;
        // The share of the walk that is done: 7.5 of 30 seconds is 0.25. A walk of no length
        // divides by 0, and the result isn't below 1, so it ends at the target straight away. The
        // last step goes through JumpTo, which sets the exact target and clears the walk.
        var fraction = mWalkedSeconds / walk.TotalSeconds;
        if (fraction < 1)
            SetXY(HXMathUtilities.Lerp(walk.StartX, walk.TargetX, fraction), HXMathUtilities.Lerp(walk.StartY, walk.TargetY, fraction));
        else
            JumpTo(walk.TargetX, walk.TargetY);
    }

    private void WalkTo(double x, double y)
    {
        var start = mLocation.Position;
        // Latitude and longitude both 0 count as no place yet, so there is nowhere to walk from.
        if (!mStarted || start is { Latitude: 0, Longitude: 0 })
        {
            JumpTo(x, y);
            return;
        }
        var target = new HXPosition(HXMercatorProjection.ConvertXToLon(x), HXMercatorProjection.ConvertYToLat(y));
        // 30 metres at a speed of 1.5 take 20 seconds. The walk stores the start as plain numbers,
        // since SetXY rewrites the position object at each step.
        var seconds = HXPositionUtil.GetDistanceInMetersBetweenPositions(start, target) / WalkSpeedMeterPerSecond;
        (mWalk, mWalkedSeconds) = (new Walk(start.X, start.Y, x, y, seconds), 0);

        mHeading.MagneticHeading = mHeading.TrueHeading = HXPositionUtil.GetBearingFromPositionToPosition(start, target);
        mHeading.Timestamp = HXTimeSimple.TimeSyncedLong;
        OnHeadingChangedEvent(mHeading);
    }

    private void JumpTo(double x, double y)
    {
        if (!mStarted)
            return;
        mWalk = null;
        SetXY(x, y);
    }

    private void SetXY(double x, double y)
    {
        var (latitude, longitude) = (HXMercatorProjection.ConvertYToLat(y), HXMercatorProjection.ConvertXToLon(x));
        mLocation.Position.Latitude = latitude;
        mLocation.Position.Longitude = longitude;
        mLocation.Timestamp = HXTimeSimple.TimeSyncedLong;
        OnNewPosition?.Invoke(latitude, longitude);
        OnLocationChangedEvent(mLocation);
    }

    private readonly record struct Walk(double StartX, double StartY, double TargetX, double TargetY, double TotalSeconds);
}
