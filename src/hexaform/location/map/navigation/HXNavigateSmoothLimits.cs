/*
 * Clamps what the inherited Frame writes: its steps pass through the overridden SetZoomLevel,
 * SetLatitude and SetLongitude, which apply the zoom range and the centre limits. The centre
 * limits come from the box, the visible height and the margin. A new zoom level measures the
 * height again in HandleOnZoomLevelChanged and ends in CalcCenterLimits. A changed box only raises
 * mCenterLimitsNeedsRecalc, and until the next Frame acts on it the setters use the previous
 * limits.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Smooth navigation that keeps the zoom within a range and the visible area within a box.</summary>
public class HXNavigateSmoothLimits : HXNavigateSmooth
{
    [HXRequiredSetInScene] public HXMercatorCamera MercatorCamera = null!;
    [HXRequiredSetInScene] public HXWorldPositionScene WorldPositionScene = null!;
    public bool ZoomLimits;

    private float mZoomLimitMin = HXWorldPosition.ZOOM_LEVEL_MIN;
    private float mZoomLimitMax = HXWorldPosition.ZOOM_LEVEL_MAX;
    private bool mCenterLimitsNeedsRecalc;
    private bool mCenterLimitsByBounds;
    private double mBoundingBoxNorth;
    private double mBoundingBoxEast;
    private double mBoundingBoxSouth;
    private double mBoundingBoxWest;
    private float mBoundingBoxScreenPixelsMargin;
    private double mCameraDeltaYRef;
    private double mCameraOffsetYRef;
    private double mCenterLonMin;
    private double mCenterLonMax;
    private double mCenterLatMin;
    private double mCenterLatMax;

    public float ZoomLimitMin
    {
        get => mZoomLimitMin;
        set
        {
            mZoomLimitMin = Math.Clamp(value, HXWorldPosition.ZOOM_LEVEL_MIN, HXWorldPosition.ZOOM_LEVEL_MAX);
            // Keeps the range in order, as Math.Clamp in SetZoomLevel throws when the minimum
            // exceeds the maximum. In a range of 5 to 10, a minimum that becomes 12 moves the
            // maximum to 12.
            mZoomLimitMax = Math.Max(mZoomLimitMax, mZoomLimitMin);
        }
    }

    public float ZoomLimitMax
    {
        get => mZoomLimitMax;
        set
        {
            mZoomLimitMax = Math.Clamp(value, HXWorldPosition.ZOOM_LEVEL_MIN, HXWorldPosition.ZOOM_LEVEL_MAX);
            mZoomLimitMin = Math.Min(mZoomLimitMin, mZoomLimitMax);
        }
    }

    public bool CenterLimitsByBounds
    {
        get => mCenterLimitsByBounds;
        set
        {
            mCenterLimitsNeedsRecalc |= value != mCenterLimitsByBounds;
            mCenterLimitsByBounds = value;
        }
    }

    public double BoundingBoxNorth
    {
        get => mBoundingBoxNorth;
        // An edge that passes its opposite takes it along: north set to 40 with south at 50 gives
        // 40 for both. The two edges of a new box can therefore be set in either order.
        set => SetLatitudeBounds(Math.Min(mBoundingBoxSouth, value), value);
    }

    public double BoundingBoxSouth
    {
        get => mBoundingBoxSouth;
        set => SetLatitudeBounds(value, Math.Max(mBoundingBoxNorth, value));
    }

    public double BoundingBoxEast
    {
        get => mBoundingBoxEast;
        set => SetLongitudeBounds(Math.Min(mBoundingBoxWest, value), value);
    }

    public double BoundingBoxWest
    {
        get => mBoundingBoxWest;
        set => SetLongitudeBounds(value, Math.Max(mBoundingBoxEast, value));
    }

    /// <summary>How far the visible area may pass the box, in interface units.</summary>
    public float BoundingBoxScreenPixelsMargin
    {
        get => mBoundingBoxScreenPixelsMargin;
        set
        {
            if (value == mBoundingBoxScreenPixelsMargin)
                return;
            mBoundingBoxScreenPixelsMargin = value;
            // The margin acts through mCameraOffsetYRef, which CalcCenterLimits does not refresh,
            // so raising the recalculation flag would not be enough.
            HandleOnZoomLevelChanged(WorldPosition.ZoomLevel);
        }
    }

    public void CalcCenterLimits()
    {
        // The margin is measured along the screen's shorter side, and the centre keeps the same distance from the box along the
        // longer one, whichever way the map is turned. Measured along the longer side, the margin would pin the centre to the
        // middle of a box that fits on the screen with room to spare, and a drag along that side would move nothing.
        var height = mCameraDeltaYRef;
        // Without an engine camera the view counts as square. For a height of 100, an aspect of
        // 0.5 gives 50 and one of 1.6 gives 100.
        var shorter = Math.Min(height, height * (MercatorCamera.EngineCamera?.Aspect ?? 1));
        CalcLongitudeLimits(shorter);
        CalcLatitudeLimits(shorter);
        mCenterLimitsNeedsRecalc = false;
    }

    /// <summary>
    /// The inherited Frame reads the level back after this call, so KeepFocus moves the centre only
    /// for the zoom that the clamp let through.
    /// </summary>
    public override void SetZoomLevel(float newZoom) =>
        base.SetZoomLevel(ZoomLimits ? Math.Clamp(newZoom, mZoomLimitMin, mZoomLimitMax) : newZoom);

    public override void SetLatitude(double latitude) =>
        base.SetLatitude(mCenterLimitsByBounds ? Math.Max(Math.Min(latitude, mCenterLatMax), mCenterLatMin) : latitude);

    public override void SetLongitude(double longitude) =>
        base.SetLongitude(mCenterLimitsByBounds ? Math.Max(Math.Min(longitude, mCenterLonMax), mCenterLonMin) : longitude);

    protected override void Enabled()
    {
        if (!WorldPosition.IsAlive())
            return;
        WorldPosition.OnZoomLevelChanged += HandleOnZoomLevelChanged;
        WorldPosition.OnRotationChanged += HandleOnRotationChanged;
        SetZoomLevel(WorldPosition.ZoomLevel);
        // Called directly, so that the limits are worked out even if SetZoomLevel changed nothing
        // and no event came.
        HandleOnZoomLevelChanged(WorldPosition.ZoomLevel);
    }

    // This component runs ahead of the camera, which may not have been in place yet when it was enabled.
    protected override void Started() => HandleOnZoomLevelChanged(WorldPosition.ZoomLevel);

    protected override void Disabled()
    {
        WorldPosition?.OnZoomLevelChanged -= HandleOnZoomLevelChanged;
        WorldPosition?.OnRotationChanged -= HandleOnRotationChanged;
    }

    protected override void Frame()
    {
        // Done ahead of the inherited steps, so that they are clamped to the new box. While the
        // box is off, the flag stays raised.
        if (mCenterLimitsNeedsRecalc && mCenterLimitsByBounds)
            CalcCenterLimits();
        base.Frame();
    }

    protected virtual void HandleOnZoomLevelChanged(float newZoomLevel)
    {
        double distance = -MercatorCamera.Owner.LocalPosition.Z;
        // The full visible height at the camera's distance: 10 away with a half-view slope of 0.5
        // shows 10 scene units.
        mCameraDeltaYRef = WorldPositionScene.ConvertSceneToWorldX(distance * 2 * MercatorCamera.HalfViewSlope);
        mCameraOffsetYRef = mCameraDeltaYRef * mBoundingBoxScreenPixelsMargin / HXSceneSettings.Instance.FixedSize;
        CalcCenterLimits();
    }

    private void HandleOnRotationChanged(float rotation) => CalcCenterLimits();

    private void CalcLongitudeLimits(double visibleWidth)
    {
        // Half the view, less the margin, in degrees. A box from 10 to 20 with an inset of 2
        // leaves 12 to 18; an inset of 6 would cross the limits at 16 and 14, so both become 15. A
        // margin larger than half the view makes the inset negative and lets the centre pass the
        // box.
        var inset = HXMercatorProjection.ConvertDeltaXToLon(visibleWidth / 2 - mCameraOffsetYRef);
        (mCenterLonMin, mCenterLonMax) = (mBoundingBoxWest + inset, mBoundingBoxEast - inset);
        if (mCenterLonMin > mCenterLonMax)
            mCenterLonMin = mCenterLonMax = (mBoundingBoxWest + mBoundingBoxEast) / 2;
        // Applies the new limits to the present centre without waiting for a movement. With the
        // box off, it writes the same longitude back.
        SetLongitude(WorldPosition.CenterLongitude);
    }

    private void CalcLatitudeLimits(double visibleHeight)
    {
        // Worked out in projected Y, because a view of fixed height there covers a different
        // number of degrees at different latitudes. The middle used for crossed limits is taken in
        // Y for the same reason.
        var inset = visibleHeight / 2 - mCameraOffsetYRef;
        var south = HXMercatorProjection.ConvertLatToY(mBoundingBoxSouth);
        var north = HXMercatorProjection.ConvertLatToY(mBoundingBoxNorth);
        mCenterLatMin = HXMercatorProjection.ConvertYToLat(south - inset);
        mCenterLatMax = HXMercatorProjection.ConvertYToLat(north + inset);
        if (mCenterLatMin > mCenterLatMax)
            mCenterLatMin = mCenterLatMax = HXMercatorProjection.ConvertYToLat((south + north) / 2);
        SetLatitude(WorldPosition.CenterLatitude);
    }

    private void SetLatitudeBounds(double south, double north)
    {
        mCenterLimitsNeedsRecalc |= (south, north) != (mBoundingBoxSouth, mBoundingBoxNorth);
        (mBoundingBoxSouth, mBoundingBoxNorth) = (south, north);
    }

    private void SetLongitudeBounds(double west, double east)
    {
        mCenterLimitsNeedsRecalc |= (west, east) != (mBoundingBoxWest, mBoundingBoxEast);
        (mBoundingBoxWest, mBoundingBoxEast) = (west, east);
    }
}
