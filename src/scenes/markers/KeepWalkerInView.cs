namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Moves the map along with a player who walks out of its middle, unless he has dragged himself off the screen.</summary>
public sealed class KeepWalkerInView : Component
{
    // The share of the screen, about its centre, in which he walks freely.
    private const float FREE_SHARE = 0.2f;

    [HXRequiredSetInScene] public ZRMarkerController Markers = null!;
    [HXRequiredSetInScene] public ZRMapPopupsManager Popups = null!;
    [HXRequiredSetInScene] public HXNavigateSmooth Navigator = null!;

    private (double Latitude, double Longitude)? mLastPlace;

    protected override void Frame()
    {
        if (ZRDataModel.Instance.Game.Players.CurrentPlayer is not { Position: { } position } player)
            return;
        var (last, place) = (mLastPlace, (position.Latitude, position.Longitude));
        mLastPlace = place;
        if (last is not { } from || from == place || Popups.CurrentPopup is not null)
            return;
        if (Markers.GetMarkerForPlayer(player) is not { } marker)
            return;

        var half = Display.SceneSize / 2;
        var offCentre = Vector2.Abs(new Vector2(marker.Owner.Position.X, marker.Owner.Position.Y) - half) / half;
        if (Math.Max(offCentre.X, offCentre.Y) is > FREE_SHARE and < 1)
            Navigator.SmoothNavigateDeltaLatLon(position.Latitude - from.Latitude, position.Longitude - from.Longitude);
    }
}
