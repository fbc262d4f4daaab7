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

    public double ToSmoothLatitude { get; set; }
    public double ToSmoothLongitude { get; set; }
    public float ToSmoothRotation { get; set; }
    public float ToSmoothZoom { get; set; }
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

    public void SmoothNavigateToLatLon(double lat, double lon)
    {
        ToSmoothLatitude = (float)(lat - WorldPosition.CenterLatitude);
        ToSmoothLongitude = (float)(lon - WorldPosition.CenterLongitude);
    }

    public void SmoothRotateDeltaDegrees(float rotationDelta) => ToSmoothRotation += rotationDelta;
    public void SmoothRotateToDegrees(float rotation) => ToSmoothRotation = rotation - WorldPosition.Rotation;
    public void SmoothZoomDelta(float zoomDelta) => ToSmoothZoom += zoomDelta;
    public void SmoothZoomToLevel(float zoomLevel) => ToSmoothZoom = zoomLevel - WorldPosition.ZoomLevel;
    public void SmoothZoomToNearestLevel() => SmoothZoomToLevel(MathF.Round(WorldPosition.ZoomLevel));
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
        if (ToSmoothZoom != 0)
        {
            var step = (float)GetStep(ToSmoothZoom, REST_ZOOM, SmoothFactorZoom);
            ToSmoothZoom -= step;
            SetZoomLevel(WorldPosition.ZoomLevel + step);
        }
        if (ToSmoothTilt != 0)
        {
            var step = (float)GetStep(ToSmoothTilt, REST_TILT, SmoothFactorTilt);
            ToSmoothTilt -= step;
            WorldPosition.Tilt += step;
        }
    }

    private static double GetStep(double remaining, double rest, float factor) =>
        Math.Abs(remaining) > rest ? remaining * Math.Clamp(Clock.FrameSeconds * factor, 0, 1) : remaining;
}
