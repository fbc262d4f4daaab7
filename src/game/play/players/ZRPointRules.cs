using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Whether a player who stands at a point may use it, the same for people and computer cops.</summary>
internal static class ZRPointRules
{
    public static bool HasRoomForBullet(this ZRPlayerCop cop) => cop.InventoryBullets < ZRSettings.PLAY_COP_MAX_BULLETS;

    public static bool CanTake(this ZRPlayerCop cop, ZRBullet bullet) =>
        bullet.IsActivatedFor(cop.PlayerRole) && cop.HasRoomForBullet() && cop.IsAlive;

    public static bool CanUse(this ZRPlayerCop cop, ZRFirstAidPost post) => post.IsActivatedFor(cop.PlayerRole) && !cop.IsAlive;

    public static bool SetsOff(this ZRPlayer player, ZRMine mine) =>
        !mine.IsTriggeredFor(player.PlayerRole) && player.IsAlive && mine.IsReadyToExplode;

    public static bool IsInReachOfCurrentPlayer(this HXPoint point) =>
        point.IsNearCurrentPlayer() && !point.IsTriggeredFor(ZR_POINT_TYPE.CURRENTPLAYER);

    /// <summary>
    /// Whether the point lies within the ring that his marker draws. The proximity check holds a point that he leaves for a few
    /// metres beyond its radius, so that a step to and fro across the edge is not news each time; what he may take, and the card
    /// that offers it, keep to the ring.
    /// </summary>
    public static bool IsNearCurrentPlayer(this HXPoint point) =>
        point.InProximityForCurrentPlayer && ZRCurrentGame.Players.CurrentPlayer?.Position is { } own && point.Position is { } place
        && HXPositionUtil.IsPositionWithinXXmOfPosition(ReachMeters(point), own, place);

    // How near he must be to a point for it to open: its own radius, where it has one, else the reach that his ring shows.
    private static float ReachMeters(HXPoint point) =>
        point.PointProximityRadius > 0 ? point.PointProximityRadius : ZRSettings.PROXIMITY_RADIUS_METER;
}
