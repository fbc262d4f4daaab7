namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// Moves the play map, and is the one that does: the follower and the popups decide where it goes and ask it. It glides the map, over
/// a fixed time, to where a popup wants it and back, and carries out the follower's moves; the hand cuts a glide short, and it tells
/// the others when the hand takes the map.
/// </summary>
public sealed class MapMoves : Component
{
    private const float GLIDE_SECONDS = 0.4f;

    // A longer frame, such as the one that builds a card, glides no further than one this long.
    private const float LONGEST_FRAME = 1 / 20f;

    [HXRequiredSetInScene] public HXNavigateSmoothLimits Navigator = null!;
    [HXRequiredSetInScene] public HXScreenPosition ScreenPosition = null!;
    [HXRequiredSetInScene] public HXMapTouch Touch = null!;

    private (double Latitude, double Longitude) mGlide;
    private float mGlideZoom;
    private float mGlideSeconds = GLIDE_SECONDS;

    // How far the glides have taken the map out, in zoom levels, that a glide back is still to give back.
    private float mOut;

    /// <summary>The hand has begun to drag, pinch or turn the wheel; what the map was doing on its own gives way.</summary>
    public event Action? OnHand;

    /// <summary>The hand has dragged the map.</summary>
    public event Action? OnDrag;

    /// <summary>The hand has zoomed the map, by a wheel or a pinch.</summary>
    public event Action? OnHandZoom;

    /// <summary>How many times the hand has dragged the map: a count taken earlier tells whether it has since.</summary>
    public int Drags { get; private set; }

    /// <summary>Whether the map is still gliding to or from a popup.</summary>
    public bool IsGliding => mGlideSeconds < GLIDE_SECONDS;

    /// <summary>Whether the map neither glides nor has a move of the follower's or the hand's still to come.</summary>
    public bool IsAtRest => !IsGliding && (Navigator.ToSmoothLatitude, Navigator.ToSmoothLongitude, Navigator.ToSmoothZoom) == (0, 0, 0);

    /// <summary>The zoom level that the map shows now.</summary>
    public float Zoom => Navigator.WorldPosition.ZoomLevel;

    /// <summary>How many zoom levels the map is still to go in, or out where less than 0, on its way.</summary>
    public float ZoomToCome => Navigator.ToSmoothZoom;

    /// <summary>The farthest out that the map may go, as a zoom level.</summary>
    public float LeastZoom => Navigator.ZoomLimits ? Navigator.ZoomLimitMin : HXWorldPosition.ZOOM_LEVEL_MIN;

    /// <summary>This zoom level, or the farthest out that the navigation lets the map go where it is beyond.</summary>
    public float WithinLimits(float zoom) => Navigator.ZoomLimits ? Math.Max(zoom, Navigator.ZoomLimitMin) : zoom;

    public void ZoomTo(float level) => Navigator.SmoothZoomToLevel(level);

    public void GoTo((double Latitude, double Longitude) place) => Navigator.SmoothNavigateToLatLon(place.Latitude, place.Longitude);

    public void GoAlong(double latitude, double longitude) => Navigator.SmoothNavigateDeltaLatLon(latitude, longitude);

    /// <summary>Drops the moves still to come, and the zoom too unless it is to stay.</summary>
    public void Stop(bool isZoomToStay)
    {
        (Navigator.ToSmoothLatitude, Navigator.ToSmoothLongitude) = (0, 0);
        if (!isZoomToStay)
            Navigator.ToSmoothZoom = 0;
    }

    public void StopZoom() => Navigator.ToSmoothZoom = 0;

    /// <summary>Takes back what is still to come of the map's moves, and says what it was.</summary>
    public (double Latitude, double Longitude) TakeAsked()
    {
        var asked = (Navigator.ToSmoothLatitude, Navigator.ToSmoothLongitude);
        (Navigator.ToSmoothLatitude, Navigator.ToSmoothLongitude) = (0, 0);
        return asked;
    }

    /// <summary>Glides the map by this move of its centre, zooming this far on the way.</summary>
    public void Glide((double Latitude, double Longitude) move, float zoom) => (mGlide, mGlideZoom, mGlideSeconds) = (move, zoom, 0);

    /// <summary>Glides the place to the target on the screen, the map zooming this far about its middle.</summary>
    public void GlideTo(HXPosition place, Vector2 target, float zoom) => Glide(MoveTo(place, target, zoom), zoom);

    /// <summary>Glides the place back to the target, giving back what the glides took the map out.</summary>
    public void GlideBack(HXPosition place, Vector2 target) => GlideTo(place, target, mOut);

    /// <summary>Glides the map's content this far on the screen.</summary>
    public void GlideBy(Vector2 onScreen) => Glide(MapMoveFor(onScreen), 0);

    public Vector2 OnScreen(HXPosition place) => ScreenPosition.ConvertWorldToScreenXY(place.X, place.Y).AsVector2();

    public Vector2 OnScreen(double latitude, double longitude) => ScreenPosition.ConvertWorldToScreenXY(
        HXMercatorProjection.ConvertLonToX(longitude), HXMercatorProjection.ConvertLatToY(latitude)).AsVector2();

    /// <summary>
    /// The place that shows at this spot of the screen now. The map shows the world turned and scaled about the view's centre, so
    /// one step along each axis tells the way back.
    /// </summary>
    public (double Latitude, double Longitude) PlaceAt(Vector2 onScreen)
    {
        const double STEP = 1e-5;
        var view = Navigator.WorldPosition;
        var (x, y) = (HXMercatorProjection.ConvertLonToX(view.CenterLongitude), HXMercatorProjection.ConvertLatToY(view.CenterLatitude));
        var centre = ScreenPosition.ConvertWorldToScreenXY(x, y).AsVector2();
        var alongX = ScreenPosition.ConvertWorldToScreenXY(x + STEP, y).AsVector2() - centre;
        var alongY = ScreenPosition.ConvertWorldToScreenXY(x, y + STEP).AsVector2() - centre;
        var offset = onScreen - centre;
        var determinant = alongX.X * alongY.Y - alongX.Y * alongY.X;
        var a = (offset.X * alongY.Y - offset.Y * alongY.X) / determinant;
        var b = (alongX.X * offset.Y - alongX.Y * offset.X) / determinant;
        return (HXMercatorProjection.ConvertYToLat(y + b * STEP), HXMercatorProjection.ConvertXToLon(x + a * STEP));
    }

    protected override void Created()
    {
        // The hand ends a glide, and what zoom it chose is his to keep.
        Touch.OnTransformStart += () =>
        {
            OnHand?.Invoke();
            (mGlideSeconds, mOut) = (GLIDE_SECONDS, 0);
        };
        Touch.OnPan += (x, y) =>
        {
            if (x == 0 && y == 0)
                return;
            Drags++;
            OnDrag?.Invoke();
        };
        Touch.OnZoom += _ => OnHandZoom?.Invoke();
    }

    // After the follower, and before a popup asks for a glide in this frame: that one starts in the next.
    protected override int RunOrder => 2;

    protected override void Frame()
    {
        if (mGlideSeconds >= GLIDE_SECONDS)
            return;
        var before = Ease(mGlideSeconds / GLIDE_SECONDS);
        mGlideSeconds = Math.Min(GLIDE_SECONDS, mGlideSeconds + Math.Min(Clock.FrameSeconds, LONGEST_FRAME));
        var share = Ease(mGlideSeconds / GLIDE_SECONDS) - before;
        Navigator.SmoothNavigateDeltaLatLon(mGlide.Latitude * share, mGlide.Longitude * share);
        Navigator.SmoothZoomDelta(mGlideZoom * share);
        mOut -= mGlideZoom * share;
    }

    // The move of the map's centre that brings the place to the target on the screen once the map has zoomed this far about
    // its middle.
    private (double Latitude, double Longitude) MoveTo(HXPosition place, Vector2 target, float zoom)
    {
        var middle = Display.SceneSize / 2;
        return MapMoveFor(middle + (target - middle) / MathF.Pow(2, zoom) - OnScreen(place));
    }

    // The move of the map's centre that carries its content this far on the screen.
    private (double Latitude, double Longitude) MapMoveFor(Vector2 onScreen)
    {
        var pending = TakeAsked();
        Navigator.SmoothNavigateDeltaScreenXY(onScreen.X, onScreen.Y);
        var move = TakeAsked();
        (Navigator.ToSmoothLatitude, Navigator.ToSmoothLongitude) = pending;
        return move;
    }

    private static float Ease(float share) => share * share * (3 - 2 * share);
}
