using Com.Quorvel.Zephrant.Play.Popup;
using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Moves the map along with a player who walks out of its middle, unless he has dragged himself off the screen.</summary>
public sealed class KeepWalkerInView : Component
{
    // The share of the screen, about its centre, in which he walks freely.
    private const float FREE_SHARE = 0.2f;

    [HXRequiredSetInScene] public ZRMarkerController Markers = null!;
    [HXRequiredSetInScene] public ZRMapPopupsManager Popups = null!;
    [HXRequiredSetInScene] public HXNavigateSmooth Navigator = null!;

    private ZRMarkerPlayer? mMarker;
    private (double Latitude, double Longitude) mPlace;
    private bool mIsAtEvent;

    protected override void Created() => Popups.OnPopupOpens += popup =>
        mIsAtEvent = popup is ZREventPopupBase || (mIsAtEvent && popup.GetPanToPosition() is null);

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
        if (marker != lastMarker || (isWalking && mIsAtEvent))
        {
            mIsAtEvent = false;
            Navigator.SmoothNavigateToLatLon(mPlace.Latitude, mPlace.Longitude);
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
}
