/*
 * Connects the player controller on the same owner to the game service while the component is
 * enabled. The position goes out through a repeating message, which asks this class whether to
 * send and what, and a successful reply marks the player as active. Single actions take another
 * path: the controller raises an event, and its handler passes a request to the persistent sender.
 * Enabled sets up both paths and Disabled takes them down, so subclasses that override these must
 * call the base.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Game.PlayerController;
using static Com.Quorvel.Zephrant.Main.ZRServiceMethodsGame;

namespace Com.Quorvel.Zephrant.Play.Game.Send;

/// <summary>Reports the own player's position to the game service, and the actions that both roles have.</summary>
public abstract class ZRSendBase<T> : HXBehaviour where T : ZRPlayer
{
    private ZRSendUpdateDeviceInfo? mDeviceInfoSender;
    private ZRPlayerController<T>? mPlayerController;

    /// <summary>Exists once the component has been enabled.</summary>
    public HXRepeatMessage SendUpdatePosition { get; set; } = null!;

    protected static int GameId => ZRCurrentGame.Data.Id;

    public bool GetShouldSendRequest() => mPlayerController?.Player?.LeaderNode is not null;

    /// <summary>
    /// Built from the player's state at the moment of the call. Without a leader node there is
    /// nothing to address, hence null. Without a position the request still goes out, with
    /// latitude, longitude and accuracy null, so that an accuracy is never sent without the place
    /// it belongs to.
    /// </summary>
    public HXServiceRequest? GetSendUpdatePositionRequest()
    {
        if (mPlayerController?.Player is not { LeaderNode: { } node } player)
            return null;
        var position = player.Position;
        return HXServiceMethodsGame.UpdateNodePosition.Get(
            node.Id, position?.Latitude, position?.Longitude, position is null ? null : player.PositionAccuracy, player.Heading, GameId);
    }

    public void HandleUpdatePositionResult(HXServiceReply reply)
    {
        // A failed exchange leaves the old stamp, so it shows the last time the service was really
        // reached.
        if (reply.IsSuccess)
            mPlayerController?.Player.LastActiveTimestamp = ZRTime.SyncedTime;
    }

    /// <summary>Stored, and sent until the service has taken it.</summary>
    protected static void Send(HXServiceRequest request) => ZRServices.ZephrantPersistent.Send(request);

    protected static void SendTrigger(HXPoint point, T player, Dictionary<string, object?>? arguments = null) =>
        Send(TriggerPoint.Get(GameId, new TriggerPoint.Args(player.Id, point.Id, arguments)));

    protected override void Enabled()
    {
        // Fetched first, because the message's debug name and the event subscriptions below need
        // it.
        mPlayerController = Owner.Get<ZRPlayerController<T>>()!;
        mDeviceInfoSender = Owner.Add(new ZRSendUpdateDeviceInfo { DeviceInfoCollector = HXDeviceInfoCollector.Instance });

        SendUpdatePosition = HXRepeatMessage.CreateRepeatMessage(ZRServices.Zephrant);
        SendUpdatePosition.DebugName = $"SendUpdatePosition-{mPlayerController.Player.Id}";
        SendUpdatePosition.RepeatIntervalSeconds = ZRSettings.UPDATE_MESSAGE_INTERVAL_SECONDS_FAST;
        SendUpdatePosition.ShouldSendRequestDelegate = GetShouldSendRequest;
        SendUpdatePosition.UpdateRequestDelegate = GetSendUpdatePositionRequest;
        SendUpdatePosition.OnResult += HandleUpdatePositionResult;

        mPlayerController.OnWalkOnMine += OnWalkOnMine;
        mPlayerController.OnLifeAdded += OnLifeAdded;
    }

    protected override void Disabled()
    {
        // Added anew by each Enabled, so it has to go here, or enabling again would leave two
        // senders on the owner.
        mDeviceInfoSender?.DestroyComponent();
        SendUpdatePosition.StopAndDestroy();
        SendUpdatePosition.OnResult -= HandleUpdatePositionResult;

        mPlayerController?.OnWalkOnMine -= OnWalkOnMine;
        mPlayerController?.OnLifeAdded -= OnLifeAdded;
    }

    /// <summary>
    /// Two messages for one step: the first triggers the mine as a point, the second reports the
    /// life that it cost the player.
    /// </summary>
    private static void OnWalkOnMine(ZRMine mine, T player)
    {
        SendTrigger(mine, player);
        Send(LifeLostByMine.Get(GameId, player.Id));
    }

    private static void OnLifeAdded(T player) => Send(LifeAdded.Get(GameId, player.Id));
}
