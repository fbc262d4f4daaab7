namespace Com.Quorvel.Zephrant.Play;

/// <summary>
/// Sizes the ring around the phone's own player to the distance at which points open for him, at the map's scale of the
/// moment, so that what lies inside it on screen is in reach.
/// </summary>
public class ZRProximityRing : Component
{
    private const double EAST_DEGREES = 90;

    [HXRequiredSetInScene] public ZRMarkerPlayer Marker = null!;
    [HXRequiredSetInScene] public HXScreenPosition ScreenPosition = null!;

    /// <summary>The radius of the drawn circle at scale 1, in the units of the ring's parent.</summary>
    public float DrawnRadius = 1;

    public float RadiusMeters = ZRSettings.PROXIMITY_RADIUS_METER;

    private readonly HXPosition mEdge = new();

    /// <summary>The radius in the units in which the markers are placed on the map.</summary>
    public float RadiusOnMap { get; private set; }

    protected override void LateFrame()
    {
        // A marker on its way out has left the map already.
        if (Marker.Position is not { } centre || Marker.Owner.Parent is not { } map)
            return;
        HXPositionUtil.GetPolarPositionFromPosition(centre, RadiusMeters, EAST_DEGREES, mEdge);
        var radius = Vector2.Distance(
            ScreenPosition.ConvertWorldToScreenXY(centre.X, centre.Y).AsVector2(),
            ScreenPosition.ConvertWorldToScreenXY(mEdge.X, mEdge.Y).AsVector2());
        RadiusOnMap = radius;

        // The marker is drawn smaller than the map it stands on, and grows for a moment when it is highlighted.
        var markerScale = Owner.Parent!.WorldScale.X / map.WorldScale.X;
        var scale = radius / (DrawnRadius * markerScale);
        if (scale != Owner.LocalScale.X)
            Owner.LocalScale = new Vector3(scale, scale, 1);
    }
}
