using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.ZGraphics;
using Com.Quorvel.Zephrant.Play.Game.PlayerController;
using static Com.Quorvel.Zephrant.Main.ZRServiceMethodsGame;

namespace Com.Quorvel.Zephrant.Play.Game.Send;

/// <summary>Tells the game service what the phone's own cop does, and has it judge his shots.</summary>
public class ZRSendCop : ZRSendBase<ZRPlayerCop>
{
    public const string TAG = nameof(ZRSendCop);

    private ZRPlayerControllerCop Controller => field ??= Owner.Get<ZRPlayerControllerCop>()!;

    protected override void Enabled()
    {
        base.Enabled();
        Controller.OnPickupBullet += OnPickupBullet;
        Controller.OnEnableFirstAidPost += OnEnableFirstAidPost;
        Controller.OnUseFirstAidPost += OnUseFirstAidPost;
        Controller.OnAddBulletToInventory += OnAddBulletToInventory;
        Controller.OnShoot += OnShoot;
    }

    protected override void Disabled()
    {
        base.Disabled();
        Controller.OnPickupBullet -= OnPickupBullet;
        Controller.OnEnableFirstAidPost -= OnEnableFirstAidPost;
        Controller.OnUseFirstAidPost -= OnUseFirstAidPost;
        Controller.OnAddBulletToInventory -= OnAddBulletToInventory;
        Controller.OnShoot -= OnShoot;
    }

    private static void OnPickupBullet(ZRBullet bullet, long pickupTimestamp, ZRPlayerCop cop) =>
        SendTrigger(bullet, cop, new() { [ZRGamePlayPoll.PICKUP_TIMESTAMP] = pickupTimestamp });

    private static void OnEnableFirstAidPost(ZRFirstAidPost post, ZRPlayerCop cop) => Send(EnableFirstAidPost.Get(GameId, post.Id, cop.Id));

    private static void OnUseFirstAidPost(ZRFirstAidPost post, ZRPlayerCop cop) => SendTrigger(post, cop);

    private static void OnAddBulletToInventory(ZRPlayerCop cop) => Send(BulletAdded.Get(GameId, cop.Id));

    // Sent once and directly: a shot that arrived late would be judged against where the gangster is by then.
    private void OnShoot(ZRPlayerCop cop)
    {
        var position = cop.Position ?? throw new ArgumentNullException("Position must be set before shooting");
        var range = ZRCurrentGame.GeneralSettings.ShootRangeMeters;
        var request = Shoot.Get(GameId, cop.Id, range, position.Latitude, position.Longitude, cop.PositionAccuracy);
        ZRServices.Zephrant.GetReply(request, HandleShootReply);
    }

    private void HandleShootReply(HXServiceReply reply)
    {
        var verdict = reply.Read(Shoot.Unparse);
        if (verdict.ErrorCode == CHXErrorCode.Success)
        {
            Controller.ShootResult(verdict.Result);
            return;
        }
        ZRGraphics.Instance.ShowErrorScreenOverlay("Cannot shoot", "Sorry. Shoot failed. Try again...", null);
        Controller.AddBulletToInventory();
    }
}
