using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.ZGraphics;
using Com.Quorvel.Zephrant.Play.Game.PlayerController;
using static Com.Quorvel.Zephrant.Main.ZRServiceMethodsGame;

namespace Com.Quorvel.Zephrant.Play.Game.Send;

/// <summary>Tells the game service what the phone's own cop does, and has it judge his shots.</summary>
public class ZRSendCop : ZRSendBase<ZRPlayerCop>
{
    public const string TAG = nameof(ZRSendCop);

    // The stamps of the shots whose reply has not been applied, and whether it failed and so gave the bullet back.
    private readonly Dictionary<long, bool> mUnanswered = [];
    private HXServicePollerMap? mStream;

    private ZRPlayerControllerCop Controller => field ??= Owner.Get<ZRPlayerControllerCop>()!;

    protected override void Enabled()
    {
        base.Enabled();
        mStream = ZRGamePlay.Instance.GamePlayMultiPlayer.GamePlayPoll.ServicePollerMap;
        mStream.OnMessageWasProcessed += TakeEcho;
        Controller.OnPickupBullet += OnPickupBullet;
        Controller.OnEnableFirstAidPost += OnEnableFirstAidPost;
        Controller.OnUseFirstAidPost += OnUseFirstAidPost;
        Controller.OnAddBulletToInventory += OnAddBulletToInventory;
        Controller.OnShoot += OnShoot;
    }

    protected override void Disabled()
    {
        base.Disabled();
        mStream?.OnMessageWasProcessed -= TakeEcho;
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
        var stamp = ZRServices.Zephrant.NewTimestamp();
        request.Timestamp = stamp;
        mUnanswered[stamp] = false;
        ZRServices.Zephrant.GetReply(request, reply => HandleShootReply(stamp, reply));
    }

    private void HandleShootReply(long stamp, HXServiceReply reply)
    {
        // Its echo came first and was taken for the answer.
        if (!mUnanswered.ContainsKey(stamp))
            return;

        var verdict = reply.Read(Shoot.Unparse);
        if (verdict.ErrorCode == CHXErrorCode.Success)
        {
            mUnanswered.Remove(stamp);
            Controller.ShootResult(verdict.Result);
            return;
        }
        mUnanswered[stamp] = true;
        ZRGraphics.Instance.ShowErrorScreenOverlay("Cannot shoot", "Sorry. Shoot failed. Try again...", null);
        Controller.AddBulletToInventory();
    }

    // A shot may have been judged and passed on to the other phones although its reply never came: then its echo is the answer.
    private void TakeEcho(HXServicePollMessage message)
    {
        if (message.MethodName != Shoot.MethodName || message.ClientTimeStamp is not { } stamp
            || Shoot.UnparsePoll(message.Arguments) is not { } shot || shot.PlayerId != Controller.Player.Id
            || !mUnanswered.Remove(stamp, out var bulletReturned))
        {
            return;
        }

        // A result that returns the bullet adds nothing to a failure, which has returned it already.
        if (!bulletReturned || shot.Result is not (ZRShootResult.MissTargetDisconnected or ZRShootResult.MissTargetNoPosition))
            Controller.ShootResult(shot.Result);
    }
}
