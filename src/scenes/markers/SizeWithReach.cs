using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// Draws the markers at full size where the reach is wide enough on screen to hold the own token with a marker beside it, so that
/// a marker that touches the token is in reach and one beyond the ring stays clear of it; farther out, smaller, down to a floor,
/// so that the overview of a scenario shows its markers apart and the ring never lies on the token's face.
/// </summary>
/// <remarks>Each marker's root holds one <see cref="SIZE"/> object, which this scales; the marker's own views scale the rest.</remarks>
public sealed class SizeWithReach : Component
{
    /// <summary>The name of the object that carries a marker's size.</summary>
    public const string SIZE = "Size";

    /// <summary>Half the own token's drop and a pin's height: the reach that a marker touching the token lies within.</summary>
    public const float FULL_SIZE_REACH = 36 + 54;

    /// <summary>The smallest share of their size at which markers are drawn.</summary>
    public const float SMALLEST = 0.6f;

    private const double EAST_DEGREES = 90;

    [HXRequiredSetInScene] public HXMarkerController Markers = null!;
    [HXRequiredSetInScene] public HXScreenPosition ScreenPosition = null!;
    [HXRequiredSetInScene] public HXWorldPosition View = null!;

    private readonly HXPosition mCentre = new();
    private readonly HXPosition mEdge = new();
    private (float Zoom, double Latitude) mMeasuredAt = (float.NaN, double.NaN);

    /// <summary>The reach's radius at the middle of the map, in the units in which markers are placed.</summary>
    public float ReachOnMap { get; private set; }

    /// <summary>The share of their size at which markers are drawn now.</summary>
    public float Scale { get; private set; } = 1;

    /// <summary>The first whole zoom level at which markers are drawn at full size.</summary>
    public float FullSizeZoom => ReachOnMap > 0
        ? MathF.Ceiling(View.ZoomLevel + MathF.Log2(FULL_SIZE_REACH / ReachOnMap) - 1e-3f)
        : View.ZoomLevel;

    protected override void Enabled() => Markers.MarkerList.OnObjectAdded += Apply;

    protected override void Disabled() => Markers.MarkerList.OnObjectAdded -= Apply;

    // After the camera has followed the view, so that the map's scale is the one drawn.
    protected override void LateFrame()
    {
        var at = (View.ZoomLevel, View.CenterLatitude);
        if (at == mMeasuredAt)
            return;
        mMeasuredAt = at;
        (mCentre.Latitude, mCentre.Longitude) = (View.CenterLatitude, View.CenterLongitude);
        HXPositionUtil.GetPolarPositionFromPosition(mCentre, ZRSettings.PROXIMITY_RADIUS_METER, EAST_DEGREES, mEdge);
        ReachOnMap = Vector2.Distance(
            ScreenPosition.ConvertWorldToScreenXY(mCentre.X, mCentre.Y).AsVector2(),
            ScreenPosition.ConvertWorldToScreenXY(mEdge.X, mEdge.Y).AsVector2());
        var scale = Math.Clamp(ReachOnMap / FULL_SIZE_REACH, SMALLEST, 1);
        if (scale == Scale)
            return;
        Scale = scale;
        foreach (var marker in Markers.MarkerList)
            Apply(marker);
    }

    private void Apply(HXMarker marker)
    {
        if (marker.Owner.FindChild(SIZE) is { } size)
            size.LocalScale = new Vector3(Scale, Scale, 1);
    }
}
