/*
 * Links a marker to a point through the point's events. A change of state redraws the marker at
 * once, while a new position or heading is only stored and is noticed by the Frame of HXMarker,
 * which redraws then. Setting Point moves the subscriptions from the old point to the new one and
 * redraws through HXMarkerController.Instance, so a controller must be in the scene.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>A marker that follows one point's position, heading and state.</summary>
public abstract class HXMarkerPoint : HXMarker
{
    private HXPoint? mPoint;

    public virtual HXPoint? Point
    {
        get => mPoint;
        set
        {
            if (ReferenceEquals(value, mPoint))
                return;
            // Must run while mPoint still holds the old point, whose handlers it removes.
            Unsubscribe();
            mPoint = value;
            if (value is not null)
            {
                value.OnActivatedForChangedEvent += HandleOnActivatedForChangedEvent;
                value.OnHeadingChangedEvent += HandleOnHeadingChangedEvent;
                value.OnPositionChangedEvent += HandleOnPositionChangedEvent;
                value.OnTriggerableForChangedEvent += HandleOnTriggerableForChangedEvent;
                value.OnTriggeredForChangedEvent += HandleOnTriggeredForChangedEvent;
                // Not reached for null: the marker then keeps the last position and stays where it
                // was.
                Position = value.Position;
            }
            Redraw(HXMarkerController.Instance, true, true, true);
        }
    }

    protected virtual void HandleOnTriggeredForChangedEvent(HXPoint point) => RedrawState();

    protected virtual void HandleOnTriggerableForChangedEvent(HXPoint point) => RedrawState();

    protected virtual void HandleOnActivatedForChangedEvent(HXPoint point) => RedrawState();

    protected virtual void HandleOnPositionChangedEvent(HXPoint point) => Position = point.Position;

    // Headings run clockwise, rotations the other way.
    protected virtual void HandleOnHeadingChangedEvent(HXPoint point) => Rotation = 360 - point.Heading;

    /// <summary>
    /// The point can outlive the marker, and its events would go on calling a destroyed one.
    /// </summary>
    protected override void Destroyed() => Unsubscribe();

    private void RedrawState() => Redraw(HXMarkerController.Instance, false, false, true);

    private void Unsubscribe()
    {
        if (mPoint is null)
            return;
        mPoint.OnActivatedForChangedEvent -= HandleOnActivatedForChangedEvent;
        mPoint.OnHeadingChangedEvent -= HandleOnHeadingChangedEvent;
        mPoint.OnPositionChangedEvent -= HandleOnPositionChangedEvent;
        mPoint.OnTriggerableForChangedEvent -= HandleOnTriggerableForChangedEvent;
        mPoint.OnTriggeredForChangedEvent -= HandleOnTriggeredForChangedEvent;
    }
}
