/*
 * Feeds a point's position to the base class, both when the view changes and when the point raises
 * OnPositionChangedEvent. The setter and Enabled both start the subscription, and Disabled ends
 * it.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Keeps its object over a point as that moves.</summary>
public class HXPositionPointOnMapSync : HXPositionOnMapBase
{
    public HXPoint? HxPoint
    {
        get;
        set
        {
            if (ReferenceEquals(value, field))
                return;
            field?.OnPositionChangedEvent -= Follow;
            field = value;
            if (value is null)
                HXLog.Warning(TAG, 9, "Setting Point to null");
            StartFollowing();
        }
    }

    public override void UpdatePosition()
    {
        if (HxPoint?.Position is { } position)
            PlaceAt(position);
    }

    protected override void Enabled()
    {
        // The base looks up the map and the screen converter that UpdatePosition needs, so it goes
        // first.
        base.Enabled();
        StartFollowing();
    }

    protected override void Disabled()
    {
        base.Disabled();
        HxPoint?.OnPositionChangedEvent -= Follow;
    }

    protected override void Destroyed() => HxPoint?.OnPositionChangedEvent -= Follow;

    private void StartFollowing()
    {
        if (HxPoint is null)
            return;
        // Removed first, so that starting twice leaves one subscription; removing an absent
        // handler does nothing.
        HxPoint.OnPositionChangedEvent -= Follow;
        HxPoint.OnPositionChangedEvent += Follow;
        UpdatePosition();
    }

    private void Follow(HXPoint point) => UpdatePosition();
}
