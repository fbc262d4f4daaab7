/*
 * Passes a cop's bullet pickups, shots, bullet returns and first-aid use from the game poll to his
 * controller. The base class handles registration, mines, added lives and positions, and calls the
 * overrides here to add and remove the cop's own events. Handlers act only when the event's player
 * is the one this controller holds.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play.Game.PlayerController.Poll;

/// <summary>Replays what a cop did on another phone.</summary>
public class ZRPlayerPollCop : ZRPlayerPoll<ZRPlayerCop, ZRPlayerControllerCop>
{
    protected override string RoleName => "Cop";

    protected override void Subscribe(ZRGamePlayPoll poll)
    {
        base.Subscribe(poll);
        poll.OnPickupBulletEvent += HandleOnPickupBulletEvent;
        poll.OnAddBulletToInventoryEvent += HandleAddBulletToInventoryEvent;
        poll.OnShootResultEvent += HandleShootResultEvent;
        poll.OnUseFirstAidPostEvent += HandleUseFirstAidPostEvent;
    }

    protected override void Unsubscribe(ZRGamePlayPoll poll)
    {
        base.Unsubscribe(poll);
        poll.OnPickupBulletEvent -= HandleOnPickupBulletEvent;
        poll.OnAddBulletToInventoryEvent -= HandleAddBulletToInventoryEvent;
        poll.OnShootResultEvent -= HandleShootResultEvent;
        poll.OnUseFirstAidPostEvent -= HandleUseFirstAidPostEvent;
    }

    private void HandleOnPickupBulletEvent(ZRBullet bullet, long timeStamp, ZRPlayer player)
    {
        if (IsMine(player))
            Controller.PickupBullet(bullet, timeStamp);
    }

    // A returned bullet is announced too, although the shot's result has already returned it here.
    private void HandleAddBulletToInventoryEvent(ZRPlayer player)
    {
        // The room check keeps the count within its limit: a cop at PLAY_COP_MAX_BULLETS ignores
        // the announcement, while one bullet below it he gains one.
        if (IsMine(player) && Controller.Player.HasRoomForBullet())
            Controller.AddBulletToInventory();
    }

    private void HandleShootResultEvent(ZRPlayer player, ZRShootResult result, double latitude, double longitude)
    {
        if (!IsMine(player))
            return;
        // One message carries both the shot and its outcome, so the two controller steps run back
        // to back, the shot before its result. The coordinates are not needed for the replay.
        Controller.Shoot();
        Controller.ShootResult(result);
    }

    private void HandleUseFirstAidPostEvent(ZRFirstAidPost post, ZRPlayer player)
    {
        if (IsMine(player))
            Controller.UseFirstAidPost(post);
    }
}
