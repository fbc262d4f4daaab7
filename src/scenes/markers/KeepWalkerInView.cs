using Com.Quorvel.Zephrant.Play.Popup;
using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// Moves the map along with a player who walks out of its middle, unless he has dragged himself off the screen. At the start of a
/// round it frames the scenario and him in the part of the screen that the displays leave free, no closer than the start zoom;
/// once he walks, it comes closer, to where the markers stand at full size and what touches his token is within his reach.
/// </summary>
public sealed class KeepWalkerInView : Component
{
    // The share of the screen, about its centre, in which he walks freely.
    private const float FREE_SHARE = 0.2f;

    // A marker stands on its place, and a little to either side of it.
    private const float TOKEN_HEIGHT = 44;
    private const float TOKEN_HALF_WIDTH = 20;

    // So that no marker touches a display.
    private const float CLEARANCE = 4;

    [HXRequiredSetInScene] public ZRMarkerController Markers = null!;
    [HXRequiredSetInScene] public ZRMapPopupsManager Popups = null!;
    [HXRequiredSetInScene] public HXNavigateSmoothLimits Navigator = null!;
    [HXRequiredSetInScene] public HXScreenPosition ScreenPosition = null!;
    [HXRequiredSetInScene] public SizeWithReach Sizer = null!;

    /// <summary>The part of the screen, in scene units, that no display covers.</summary>
    public Func<Box> Room = () => new Box(Vector2.Zero, Display.SceneSize);

    private ZRMarkerPlayer? mMarker;
    private (double Latitude, double Longitude) mPlace;
    private bool mIsAtEvent;
    private bool mIsOpening;
    private bool mIsComingCloser;

    // The room that the opening was last framed in: the displays may still be sliding into their places as a round opens, and
    // where one of them then takes more of the screen, the opening is framed again.
    private Box mFramedIn;

    // A popup shows itself where the map is as it opens, so the first step's zoom stops there and waits for the next step.
    protected override void Created() => Popups.OnPopupOpens += popup =>
    {
        mIsAtEvent = popup is ZREventPopupBase || (mIsAtEvent && popup.GetPanToPosition() is null);
        if (mIsComingCloser)
            (Navigator.ToSmoothZoom, mIsComingCloser, mIsOpening) = (0, false, true);
    };

    protected override void Frame()
    {
        var player = ZRDataModel.Instance.Game.Players.CurrentPlayer;
        if (player?.Position is not { } position || Markers.FindMarkerForPlayer(player) is not { } marker)
            return;
        var (lastMarker, last) = (mMarker, mPlace);
        (mMarker, mPlace) = (marker, (position.Latitude, position.Longitude));

        // A new marker is a new round, which he starts wherever the last one left him; the first may find him far from the
        // middle of the scenario, where a resumed game opens the map. An event keeps the map until he walks on.
        var isWalking = mPlace != last && Popups.CurrentPopup is null;
        mIsComingCloser &= Navigator.ToSmoothZoom != 0;
        if (marker != lastMarker)
        {
            (mIsAtEvent, mIsOpening) = (false, true);
            Frame(ZRDataModel.Instance.Game.Scenario?.AllPoints ?? []);
        }
        else if (isWalking && mIsOpening)
        {
            (mIsAtEvent, mIsOpening, mIsComingCloser) = (false, false, true);
            Navigator.SmoothZoomToLevel(Math.Max(Sizer.FullSizeZoom, Navigator.WorldPosition.ZoomLevel + Navigator.ToSmoothZoom));
            Frame([]);
        }
        else if (mIsOpening && !mIsAtEvent && Popups.CurrentPopup is null && mFramedIn.Intersect(Room()) != mFramedIn)
        {
            Frame(ZRDataModel.Instance.Game.Scenario?.AllPoints ?? []);
        }
        else if (isWalking && mIsAtEvent)
        {
            mIsAtEvent = false;
            Frame([]);
        }
        else if (isWalking && OffCentre(marker) is > FREE_SHARE and < 1)
        {
            Navigator.SmoothNavigateDeltaLatLon(mPlace.Latitude - last.Latitude, mPlace.Longitude - last.Longitude);
        }
    }

    private static float OffCentre(Component marker)
    {
        var half = Display.SceneSize / 2;
        var share = Vector2.Abs(marker.Owner.Position.AsVector2() - half) / half;
        return Math.Max(share.X, share.Y);
    }

    /// <summary>
    /// Brings the middle of the points and the player to the middle of the free room, at the zoom that the map is heading for or
    /// farther out, as far as they then fit. When they do not all fit, the player comes first.
    /// </summary>
    private void Frame(IEnumerable<HXPoint> points)
    {
        var room = mFramedIn = Room();
        room = new Box(
            room.Min + new Vector2(TOKEN_HALF_WIDTH + CLEARANCE, CLEARANCE),
            room.Max - new Vector2(TOKEN_HALF_WIDTH + CLEARANCE, TOKEN_HEIGHT + CLEARANCE));
        var own = OnScreenNow(mPlace.Latitude, mPlace.Longitude);
        var (low, high) = (own, own);
        foreach (var point in points)
        {
            if (point.Position is { } place)
            {
                var shown = OnScreenNow(place.Latitude, place.Longitude);
                (low, high) = (Vector2.Min(low, shown), Vector2.Max(high, shown));
            }
        }

        // Screen distances scale with 2 to the power of the zoom change still to come.
        var fits = room.Size / Vector2.Max(high - low, Vector2.One);
        var fitting = Navigator.WorldPosition.ZoomLevel + MathF.Log2(MathF.Min(fits.X, fits.Y));
        if (fitting < Navigator.WorldPosition.ZoomLevel + Navigator.ToSmoothZoom)
            Navigator.SmoothZoomToLevel(Navigator.ZoomLimits ? Math.Max(fitting, Navigator.ZoomLimitMin) : fitting);
        var scale = MathF.Pow(2, Navigator.ToSmoothZoom);

        // The middle of what is framed goes to the middle of the room; when not all of it fits, as far as he stays in the room.
        var half = Display.SceneSize / 2;
        var centreNow = (low + high) / 2 - (room.Center - half) / scale;
        var ownThen = half + (own - centreNow) * scale;
        centreNow += (ownThen - Vector2.Clamp(ownThen, room.Min, room.Max)) / scale;
        var (latitude, longitude) = PlaceNow(centreNow);
        Navigator.SmoothNavigateToLatLon(latitude, longitude);
    }

    private Vector2 OnScreenNow(double latitude, double longitude) => ScreenPosition.ConvertWorldToScreenXY(
        HXMercatorProjection.ConvertLonToX(longitude), HXMercatorProjection.ConvertLatToY(latitude)).AsVector2();

    // The map shows the world turned and scaled about the view's centre, so one step along each axis tells the way back.
    private (double Latitude, double Longitude) PlaceNow(Vector2 onScreen)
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
}
