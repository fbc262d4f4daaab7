namespace Com.Quorvel.Hexaform.Location;

/// <summary>Moves the view towards a target by a fixed share of the remaining way each frame.</summary>
public class HXNavigateSmooth : HXMapSingleton<HXNavigateSmooth>
{
    private const double REST_POSITION = 1e-6;
    private const double REST_ROTATION = 1e-4;
    private const double REST_ZOOM = 1e-4;
    private const double REST_TILT = 0.01;

    [HXRequiredSetInScene] public HXWorldPosition WorldPosition = null!;
    public HXScreenPosition? ScreenPosition;
    public float SmoothFactorPosition = 20;
    public float SmoothFactorRotation = 20;
    public float SmoothFactorZoom = 20;
    public float SmoothFactorTilt = 20;

    private float mToSmoothZoom;

    // While a zoom about a point of the screen (0..1) is under way, that point and the world offset of its ground from the view's
    // centre.
    private (Vector2 On, double X, double Y)? mZoomFocus;

    public double ToSmoothLatitude { get; set; }
    public double ToSmoothLongitude { get; set; }
    public float ToSmoothRotation { get; set; }

    /// <summary>Set from outside, the zoom to come is about the view's centre again.</summary>
    public float ToSmoothZoom
    {
        get => mToSmoothZoom;
        set => (mToSmoothZoom, mZoomFocus) = (value, null);
    }

    public float ToSmoothTilt { get; set; }

    public void SmoothNavigateDeltaLatLon(double lat, double lon)
    {
        ToSmoothLatitude += lat;
        ToSmoothLongitude += lon;
    }

    /// <summary>Adds a movement in world coordinates, measured where the pending movement will end.</summary>
    public void SmoothNavigateDeltaXY(double x, double y)
    {
        var startY = HXMercatorProjection.ConvertLatToY(WorldPosition.CenterLatitude + ToSmoothLatitude);
        SmoothNavigateDeltaLatLon(HXMercatorProjection.ConvertDeltaYToLat(startY, startY + y), HXMercatorProjection.ConvertDeltaXToLon(x));
    }

    /// <summary>Drags the map's content by a distance in interface units.</summary>
    public void SmoothNavigateDeltaScreenXY(float deltaScreenX, float deltaScreenY)
    {
        if (!ScreenPosition.IsAlive() || !ScreenPosition.GuiCamera.IsAlive())
        {
            HXLog.Warning(TAG, 1, "Needs screen position to navigate with delta screen XY");
            return;
        }
        // Rays only exist inside the screen, so a longer way is measured to the edge and multiplied.
        var share = -new Vector2(deltaScreenX, deltaScreenY) / ScreenPosition.GuiCamera.ScreenExtents.Size;
        var factor = Math.Max(1, 2 * Math.Max(Math.Abs(share.X), Math.Abs(share.Y)));
        var target = new Vector2(0.5f) + share / factor;
        if (ScreenPosition.ConvertNormalizedScreenToWorldXY(0.5f, 0.5f, out var fromX, out var fromY)
            && ScreenPosition.ConvertNormalizedScreenToWorldXY(target.X, target.Y, out var toX, out var toY))
            SmoothNavigateDeltaXY(factor * (toX - fromX), factor * (toY - fromY));
        else
            HXLog.Warning(TAG, 5, "Got Null Hit info, cannot determine delta screen XY");
    }

    /// <summary>A target replaces what is pending; the zoom to come is about the new centre.</summary>
    public void SmoothNavigateToLatLon(double lat, double lon)
    {
        mZoomFocus = null;
        ToSmoothLatitude = (float)(lat - WorldPosition.CenterLatitude);
        ToSmoothLongitude = (float)(lon - WorldPosition.CenterLongitude);
    }

    public void SmoothRotateDeltaDegrees(float rotationDelta) => ToSmoothRotation += rotationDelta;
    public void SmoothRotateToDegrees(float rotation) => ToSmoothRotation = rotation - WorldPosition.Rotation;
    public void SmoothZoomDelta(float zoomDelta) => ToSmoothZoom += zoomDelta;

    /// <summary>
    /// Zooms so that the ground under a point of the screen (0..1) stays under it, through the smooth zoom and a snap to the
    /// nearest level after it, as far as the view's centre may move.
    /// </summary>
    public void SmoothZoomDeltaAbout(float zoomDelta, Vector2 normalizedScreenPoint)
    {
        // A further notch over the same point keeps the ground that the first one found, which it still holds there.
        var focus = mZoomFocus is { } pending && pending.On == normalizedScreenPoint ? pending : FocusAt(normalizedScreenPoint);
        SmoothZoomDelta(zoomDelta);
        mZoomFocus = focus;
    }

    public void SmoothZoomToLevel(float zoomLevel) => ToSmoothZoom = zoomLevel - WorldPosition.ZoomLevel;

    /// <summary>Settles a zoom on a whole level, about the point that it was about.</summary>
    public void SmoothZoomToNearestLevel() => mToSmoothZoom = MathF.Round(WorldPosition.ZoomLevel) - WorldPosition.ZoomLevel;
    public void SmoothTiltDeltaDegrees(float tiltDelta) => ToSmoothTilt += tiltDelta;
    public void SmoothTiltToDegrees(float tilt) => ToSmoothTilt = tilt - WorldPosition.Tilt;

    public virtual void SetZoomLevel(float newZoom) => WorldPosition.ZoomLevel = newZoom;
    public virtual void SetLatitude(double latitude) => WorldPosition.CenterLatitude = latitude;
    public virtual void SetLongitude(double longitude) => WorldPosition.CenterLongitude = longitude;

    protected override void Frame()
    {
        if (ToSmoothLatitude != 0)
        {
            var step = GetStep(ToSmoothLatitude, REST_POSITION, SmoothFactorPosition);
            ToSmoothLatitude -= step;
            SetLatitude(WorldPosition.CenterLatitude + step);
        }
        if (ToSmoothLongitude != 0)
        {
            var step = GetStep(ToSmoothLongitude, REST_POSITION, SmoothFactorPosition);
            ToSmoothLongitude -= step;
            SetLongitude(WorldPosition.CenterLongitude + step);
        }
        if (ToSmoothRotation != 0)
        {
            // Wrapped, so that the map turns the short way round.
            ToSmoothRotation = HXWorldPosition.ConvertAngle(ToSmoothRotation);
            var step = (float)GetStep(ToSmoothRotation, REST_ROTATION, SmoothFactorRotation);
            ToSmoothRotation -= step;
            WorldPosition.Rotation += step;
        }
        if (mToSmoothZoom != 0)
        {
            var step = (float)GetStep(mToSmoothZoom, REST_ZOOM, SmoothFactorZoom);
            mToSmoothZoom -= step;
            var before = WorldPosition.ZoomLevel;
            SetZoomLevel(before + step);
            KeepFocus(WorldPosition.ZoomLevel - before);
        }
        if (mToSmoothZoom == 0)
            mZoomFocus = null;
        if (ToSmoothTilt != 0)
        {
            var step = (float)GetStep(ToSmoothTilt, REST_TILT, SmoothFactorTilt);
            ToSmoothTilt -= step;
            WorldPosition.Tilt += step;
        }
    }

    // From the view's own centre, not the ground under the screen's middle: the camera stands on the nearest whole pixel, and that
    // half a pixel would grow with the zoom.
    private (Vector2 On, double X, double Y)? FocusAt(Vector2 normalizedScreenPoint)
    {
        if (!ScreenPosition.IsAlive())
            HXLog.Warning(TAG, 1, "Needs screen position to zoom about a point of the screen");
        else if (ScreenPosition.ConvertNormalizedScreenToWorldXY(normalizedScreenPoint.X, normalizedScreenPoint.Y, out var x, out var y))
            return (normalizedScreenPoint, x - HXMercatorProjection.ConvertLonToX(WorldPosition.CenterLongitude),
                y - HXMercatorProjection.ConvertLatToY(WorldPosition.CenterLatitude));
        else
            HXLog.Warning(TAG, 5, "Got Null Hit info, zooming about the centre");
        return null;
    }

    // The view's centre moves towards the focus's ground as the map zooms in, and away from it as it zooms out, by as much as the
    // ground's distance from the centre changes on the screen; the limits may hold it back.
    private void KeepFocus(float zoomed)
    {
        if (zoomed == 0 || mZoomFocus is not { } focus)
            return;
        var ((on, x, y), shrink) = (focus, Math.Pow(2, -zoomed));
        mZoomFocus = (on, x * shrink, y * shrink);
        var centreY = HXMercatorProjection.ConvertLatToY(WorldPosition.CenterLatitude);
        SetLatitude(HXMercatorProjection.ConvertYToLat(centreY + y * (1 - shrink)));
        SetLongitude(WorldPosition.CenterLongitude + HXMercatorProjection.ConvertDeltaXToLon(x * (1 - shrink)));
    }

    private static double GetStep(double remaining, double rest, float factor) =>
        Math.Abs(remaining) > rest ? remaining * Math.Clamp(Clock.FrameSeconds * factor, 0, 1) : remaining;
}
