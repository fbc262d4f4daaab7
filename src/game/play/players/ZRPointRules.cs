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
        point.InProximityForCurrentPlayer && !point.IsTriggeredFor(ZR_POINT_TYPE.CURRENTPLAYER);
}
