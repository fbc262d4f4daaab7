using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Whether a player who stands at a point may use it, the same for people and computer cops.</summary>
public static class ZRPointRules
{
    public static bool HasRoomForBullet(this ZRPlayerCop cop) => cop.InventoryBullets < ZRSettings.PLAY_COP_MAX_BULLETS;

    public static bool CanTake(this ZRPlayerCop cop, ZRBullet bullet) =>
        bullet.IsActivatedFor(cop.PlayerRole) && cop.HasRoomForBullet() && cop.IsAlive;

    public static bool CanUse(this ZRPlayerCop cop, ZRFirstAidPost post) => post.IsActivatedFor(cop.PlayerRole) && !cop.IsAlive;

    /// <summary>What the gangster may use at its place: a tool, a store, or a crime that he can commit.</summary>
    public static bool MayUse(this ZRPlayerGangster gangster, HXPoint point) => point is ZRCrime { CanCommit: true } or ZRCrimeTool or ZRStore;

    /// <summary>What a cop may use at its place: a bullet while he is up and has room for it, or a first-aid post once he is down.</summary>
    public static bool MayUse(this ZRPlayerCop cop, HXPoint point) =>
        point is ZRBullet bullet && cop.CanTake(bullet) || point is ZRFirstAidPost post && cop.CanUse(post);

    public static bool SetsOff(this ZRPlayer player, ZRMine mine) =>
        !mine.IsTriggeredFor(player.PlayerRole) && player.IsAlive && mine.IsReadyToExplode;

    public static bool IsInReachOfCurrentPlayer(this HXPoint point) =>
        point.InProximityForCurrentPlayer && !point.IsTriggeredFor(ZR_POINT_TYPE.CURRENTPLAYER);
}
