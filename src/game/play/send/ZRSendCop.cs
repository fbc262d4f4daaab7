using System.Globalization;
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.ZGraphics;
using Com.Quorvel.Zephrant.Play.Game.PlayerController;
using static Com.Quorvel.Zephrant.Main.ZRServiceMethodsGame;

namespace Com.Quorvel.Zephrant.Play.Game.Send;

/// <summary>Tells the game service what the phone's own cop does, and has it judge his shots.</summary>
public class ZRSendCop : ZRSendBase<ZRPlayerCop>
{
    public const string TAG = nameof(ZRSendCop);

    // Kept on disk too: a phone that dies before the answer must still learn the shot's fate from the stream when it is back.
    private const string UNANSWERED_KEY = "ZRSendCop.UnansweredShots";

    // The stamps of the shots whose result has not been applied, with the number of the poll reply that settles each: the first
    // that the services sent once they could no longer judge the shot. Until then, int.MaxValue.
    private readonly Dictionary<long, int> mUnanswered = [];
    private HXServicePollerMap? mStream;
    private int mPollReplies;
    private (int Reply, long Sqn)? mSettling;

    private ZRPlayerControllerCop Controller => field ??= Owner.Get<ZRPlayerControllerCop>()!;

    /// <summary>A shot of his waits for its answer: its bullet is spent, and may yet come back.</summary>
    public bool IsShotUnanswered => mUnanswered.Count > 0;

    private HXServicePoller Poller => mStream!.ServicePoller;

    protected override void Enabled()
    {
        base.Enabled();
        mStream = ZRGamePlay.Instance.GamePlayMultiPlayer.GamePlayPoll.ServicePollerMap;
        mStream.OnMessageWasProcessed += TakeEcho;
        Poller.OnPollReply += NotePollReply;
        Controller.OnPickupBullet += OnPickupBullet;
        Controller.OnEnableFirstAidPost += OnEnableFirstAidPost;
        Controller.OnUseFirstAidPost += OnUseFirstAidPost;
        Controller.OnAddBulletToInventory += OnAddBulletToInventory;
        Controller.OnShoot += OnShoot;

        // A shot of an earlier run of the app is settled by the first reply to a poll of this one.
        (mPollReplies, mSettling) = (0, null);
        foreach (var stamp in ReadUnanswered())
            mUnanswered[stamp] = FirstReplyFromNow;
    }

    protected override void Disabled()
    {
        base.Disabled();
        mStream?.OnMessageWasProcessed -= TakeEcho;
        mStream?.ServicePoller.OnPollReply -= NotePollReply;
        Controller.OnPickupBullet -= OnPickupBullet;
        Controller.OnEnableFirstAidPost -= OnEnableFirstAidPost;
        Controller.OnUseFirstAidPost -= OnUseFirstAidPost;
        Controller.OnAddBulletToInventory -= OnAddBulletToInventory;
        Controller.OnShoot -= OnShoot;
        mUnanswered.Clear();
    }

    private static void OnPickupBullet(ZRBullet bullet, long pickupTimestamp, ZRPlayerCop cop) =>
        SendTrigger(bullet, cop, new() { [ZRGamePlayPoll.PICKUP_TIMESTAMP] = pickupTimestamp });

    private static void OnEnableFirstAidPost(ZRFirstAidPost post, ZRPlayerCop cop) => Send(EnableFirstAidPost.Get(GameId, post.Id, cop.Id));

    private static void OnUseFirstAidPost(ZRFirstAidPost post, ZRPlayerCop cop) => SendTrigger(post, cop);

    private static void OnAddBulletToInventory(ZRPlayerCop cop) => Send(BulletAdded.Get(GameId, cop.Id));

    // Sent once and not stored, since a shot that arrived late would be judged against where the gangster is by then; but only after
    // the moves that he made before it, which may have given him its bullet.
    private void OnShoot(ZRPlayerCop cop)
    {
        var position = cop.Position ?? throw new ArgumentNullException("Position must be set before shooting");
        var range = ZRCurrentGame.GeneralSettings.ShootRangeMeters;
        var request = Shoot.Get(GameId, cop.Id, range, position.Latitude, position.Longitude, cop.PositionAccuracy);
        var stamp = ZRServices.Zephrant.NewTimestamp();
        request.Timestamp = stamp;
        mUnanswered[stamp] = int.MaxValue;
        WriteUnanswered();
        ZRServices.ZephrantPersistent.SendInTurn(request, reply => HandleShootReply(stamp, reply));
    }

    private void HandleShootReply(long stamp, HXServiceReply reply)
    {
        // Its echo came first and was taken for the answer.
        if (!mUnanswered.ContainsKey(stamp))
            return;

        var verdict = reply.Read(Shoot.Unparse);
        if (verdict.ErrorCode == CHXErrorCode.Success)
        {
            Forget(stamp);
            Controller.ShootResult(verdict.Result);
            return;
        }

        // A shot that the services refused was never judged. One whose exchange failed may have been all the same, and then its
        // echo is on its way: the stream tells.
        if (verdict.ErrorCode.Code > 0)
            GiveBack(stamp);
        else
            mUnanswered[stamp] = FirstReplyFromNow;
    }

    private int FirstReplyFromNow => mPollReplies + (Poller.WaitingForReply ? 2 : 1);

    // A shot may have been judged and passed on to the other phones although its reply never came: then its echo is the answer.
    private void TakeEcho(HXServicePollMessage message)
    {
        if (message.MethodName == Shoot.MethodName && message.ClientTimeStamp is { } stamp && Shoot.UnparsePoll(message.Arguments) is { } shot
            && shot.PlayerId == Controller.Player.Id && mUnanswered.ContainsKey(stamp))
        {
            Forget(stamp);
            Controller.ShootResult(shot.Result);
        }
        if (mSettling is { } settling && message.SqnId >= settling.Sqn)
            Settle(settling.Reply);
        TakeOwnPickup(message);
    }

    // A bullet is taken at its last pick-up in the stream. While the services stored nothing, another cop may have taken it before
    // him on a phone that had not heard of his, and had that stored first: his own comes after it here too, as on the other phones.
    private void TakeOwnPickup(HXServicePollMessage message)
    {
        if (message.MethodName != TriggerPoint.MethodName)
            return;
        var (playerId, pointId, arguments) = TriggerPoint.Unparse(message.Arguments);
        if (playerId == Controller.Player.Id && ZRCurrentGame.Scenario.Bullets.FirstOrDefault(bullet => bullet.Id == pointId) is { } taken)
        {
            var stamp = HXUnParseUtilities.TryGetChildLong(arguments ?? [], ZRGamePlayPoll.PICKUP_TIMESTAMP);
            ZRGamePlay.Instance.ScenarioController.PickupBullet(taken, stamp, Controller.Player);
        }
    }

    // A reply that leaves events behind at the services does not yet hold all that they had judged when they sent it.
    private void NotePollReply(HXServiceReply reply)
    {
        mPollReplies++;
        if (!reply.IsSuccess || reply.ReplyArgs is not { } events || events.Count >= Poller.MaxNumberOfMessages || !IsDue(mPollReplies))
            return;
        var last = Poller.LastReceivedSqnId ?? 0;
        foreach (var key in events.Keys)
        {
            if (long.TryParse(key, CultureInfo.InvariantCulture, out var sqn))
                last = Math.Max(last, sqn);
        }
        if (events.Count == 0 && Poller.PollMessagesCount == 0)
            Settle(mPollReplies);
        else
            mSettling = (mPollReplies, last);
    }

    private bool IsDue(int reply)
    {
        foreach (var settledBy in mUnanswered.Values)
        {
            if (settledBy <= reply)
                return true;
        }
        return false;
    }

    // What the stream does not hold by now was never judged: the shot cost nothing, and the bullet comes back.
    private void Settle(int reply)
    {
        mSettling = null;
        foreach (var stamp in mUnanswered.Where(pair => pair.Value <= reply).Select(pair => pair.Key).ToList())
            GiveBack(stamp);
    }

    private void GiveBack(long stamp)
    {
        Forget(stamp);
        ZRGraphics.Instance.ShowErrorScreenOverlay(
            HXLanguage.GetTranslation("2_shoot_failed_title"), HXLanguage.GetTranslation("2_shoot_failed_message"), null);
        if (Controller.Player.HasRoomForBullet())
            Controller.AddBulletToInventory();
    }

    private void Forget(long stamp)
    {
        mUnanswered.Remove(stamp);
        WriteUnanswered();
    }

    /// <summary>Forgets a shot of this phone's player that a rebuild from the stream has applied: its fate is known.</summary>
    /// <remarks>The rebuild runs before this component is enabled, so it would take a replayed shot for one never judged.</remarks>
    public static void TakeReplayed(HXServicePollMessage message)
    {
        if (message.MethodName == Shoot.MethodName && message.ClientTimeStamp is { } stamp && Shoot.UnparsePoll(message.Arguments) is { } shot
            && shot.PlayerId == ZRCurrentGame.CurrentPlayer.Id && ReadUnanswered().ToList() is var stored && stored.Remove(stamp))
        {
            Store(stored);
        }
    }

    private static IEnumerable<long> ReadUnanswered() => Preferences.GetString(UNANSWERED_KEY).Split(',') is [var game, .. var stamps]
        && game == $"{GameId}" ? stamps.Select(stamp => long.Parse(stamp, CultureInfo.InvariantCulture)) : [];

    private void WriteUnanswered() => Store(mUnanswered.Keys);

    private static void Store(IReadOnlyCollection<long> stamps)
    {
        if (stamps.Count == 0)
            Preferences.Delete(UNANSWERED_KEY);
        else
            Preferences.SetString(UNANSWERED_KEY, string.Join(',', stamps.Prepend(GameId)));
        Preferences.Save();
    }
}
