/*
 * Passes the gestures that MapTouch reports to SmoothNavigate, which works them into its pending
 * movement. The handlers are attached in Enabled and detached in Disabled. Each one checks its
 * flags when its event arrives, so a flag can change at any time without subscribing again.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Lets dragging, pinching and twisting move the map.</summary>
public class HXNavigateFromTouch : Component
{
    [HXRequiredSetInScene] public HXMapTouch MapTouch = null!;
    [HXRequiredSetInScene] public HXNavigateSmooth SmoothNavigate = null!;
    public bool AllowPan = true;
    public bool AllowPanFromFlick = true;
    public bool AllowZoom = true;
    public bool AllowRotate = true;
    public bool SnapToZoom;

    protected override void Created() => HXRequiredSetInScene.checkFields(this);

    protected override void Enabled()
    {
        if (!MapTouch.IsAlive())
            return;
        MapTouch.OnPan += Pan;
        MapTouch.OnZoom += Zoom;
        MapTouch.OnRotate += Rotate;
        MapTouch.OnTransformEnds += Settle;
    }

    protected override void Disabled()
    {
        // Only null stops this, so the handlers also come off a MapTouch for which IsAlive is
        // false. Removing handlers that Enabled did not add does nothing.
        if (MapTouch is null)
            return;
        MapTouch.OnPan -= Pan;
        MapTouch.OnZoom -= Zoom;
        MapTouch.OnRotate -= Rotate;
        MapTouch.OnTransformEnds -= Settle;
    }

    private void Pan(double deltaX, double deltaY)
    {
        if (AllowPan)
            SmoothNavigate.SmoothNavigateDeltaXY(deltaX, deltaY);
    }

    private void Zoom(float zoomDelta)
    {
        if (!AllowZoom)
            return;
        if (MapTouch.ZoomFocus is { } focus)
            SmoothNavigate.SmoothZoomDeltaAbout(zoomDelta, focus);
        else
            SmoothNavigate.SmoothZoomDelta(zoomDelta);
    }

    private void Rotate(float rotateDelta)
    {
        if (AllowRotate)
            SmoothNavigate.SmoothRotateDeltaDegrees(rotateDelta);
    }

    private void Settle()
    {
        // The snap replaces the zoom still pending: at level 14.3 it becomes -0.3.
        if (AllowZoom && SnapToZoom)
            SmoothNavigate.SmoothZoomToNearestLevel();
    }
}
