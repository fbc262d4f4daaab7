/*
 * Bind stores the player, view, marker and map, subscribes to the events that can move or turn the
 * marker, and calls Move and Turn once for the starting state. Both write to the marker, whose
 * Redraw does the drawing; their overloads with a parameter only fit the events' signatures.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Moves a player's marker: live for those on the same side, and for the other side only to positions made public.</summary>
public abstract class ZRMarkerPlayPlayer : ZRMarkerPlayBase
{
    private ZRPlayer mPlayer = null!;
    private ZRMarkerViewPlayerBase mView = null!;
    private HXMarker mMarker = null!;
    private HXWorldPosition mMapWorldPosition = null!;

    /// <summary>
    /// A gangster is live just on their own device, a cop on every cop's device. So a cop sees
    /// another cop's Position, but only the PublicPosition of the gangster.
    /// </summary>
    private bool IsSeenLive => mPlayer.IsGangster ? mPlayer.IsCurrentPlayer() : ZRCurrentGame.CurrentPlayer.IsCop;

    public override void Refresh()
    {
        mView.Show = true;
        mView.RefreshGUI();
    }

    protected void Bind(ZRPlayer player, ZRMarkerViewPlayerBase view, HXMarker marker, HXWorldPosition map)
    {
        // Throws on a second call, before fields are replaced or handlers subscribed twice.
        Initialize();
        (mPlayer, mView, mMarker, mMapWorldPosition) = (player, view, marker, map);
        Follow(() => player.OnPositionPublicChangedEvent += Move, () => player.OnPositionPublicChangedEvent -= Move);
        Follow(() => player.OnPositionChangedEvent += Move, () => player.OnPositionChangedEvent -= Move);
        Follow(() => player.OnHeadingChangedEvent += Turn, () => player.OnHeadingChangedEvent -= Turn);
        Follow(() => map.OnRotationChanged += Turn, () => map.OnRotationChanged -= Turn);
        Move();
        Turn();
        view.IsSelf = player.IsCurrentPlayer();
    }

    private void Move()
    {
        // Read once, so that the position and Sighted below follow the same answer.
        var isSeenLive = IsSeenLive;
        mMarker.Position = isSeenLive ? mPlayer.Position : mPlayer.PublicPosition;
        mView.Sighted = isSeenLive ? null : mPlayer;
    }

    private void Move(HXPoint player) => Move();

    /// <summary>
    /// Depends on both the heading and the map, so a change of either calls it: heading 90 on a map
    /// rotated by 30 gives -120.
    /// </summary>
    private void Turn() => mMarker.Rotation = -mPlayer.Heading - mMapWorldPosition.Rotation;

    private void Turn(HXPoint player) => Turn();

    private void Turn(float mapRotation) => Turn();
}
