/*
 * Listens to a location controller while enabled and raises the bearing between two fixes as a
 * heading, once they lie far enough apart. The first fix only serves as the starting point.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Derives a heading from the direction in which a location controller's fixes move.</summary>
public class HXPositionToHeadingManager : IHXLocationHeadingManager
{
    [HXRequiredSetInScene] public HXLocationController LocationController = null!;
    public float MinDeltaMeters = 3;

    /// <summary>
    /// The same object goes out with each event, so listeners must copy what they want to keep.
    /// </summary>
    private readonly HXHeading mHeading = new() { LocationSource = HXLocationHeadingSourceEnum.HeadingFromPosition };
    private HXPosition? mPreviousPosition;

    public override bool SupportsHeading => true;

    protected override void Enabled() => LocationController.OnLocationChanged += HandleLocation;

    protected override void Disabled() => LocationController.OnLocationChanged -= HandleLocation;

    private void HandleLocation(HXLocation location)
    {
        if (mPreviousPosition is not null)
        {
            // Returns without moving the reference point, so small steps add up. With a minimum of
            // 3, a fix 2 metres away is ignored, and a later one 4 metres from the same point
            // gives the heading.
            if (HXPositionUtil.IsPositionWithinXXmOfPosition(MinDeltaMeters, mPreviousPosition, location.Position))
                return;
            mHeading.TrueHeading = HXPositionUtil.GetBearingFromPositionToPosition(mPreviousPosition, location.Position);
            mHeading.MagneticHeading = mHeading.TrueHeading;
            mHeading.Timestamp = HXTime.Instance.SyncedTimeInMilliseconds;
            OnHeadingChangedEvent(mHeading);
        }
        mPreviousPosition = location.Position;
    }
}
