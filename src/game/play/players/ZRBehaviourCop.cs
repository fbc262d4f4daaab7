using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Game.PlayerController;
using Com.Quorvel.Zephrant.Play.Game.PlayerController.Poll;
using Com.Quorvel.Zephrant.Play.Game.PlayerController.View;
using Com.Quorvel.Zephrant.Play.Game.Send;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>A component on a cop's object, with the way to its neighbours there; those that this cop lacks are null.</summary>
public abstract class ZRBehaviourCop : HXBehaviour
{
    public ZRPlayerControllerCop Controller => field ??= Owner.Get<ZRPlayerControllerCop>()
        ?? throw new InvalidOperationException("There should always be a ZRPlayerControllerCop component attached");

    public ZRPlayerCop Cop => Controller.Player;
    public ZRPlayerInputCop? Input => Owner.Get<ZRPlayerInputCop>();
    public ZRPlayerPositionCop? Position => Owner.Get<ZRPlayerPositionCop>();
    public ZRPlayerTriggerCop? Trigger => Owner.Get<ZRPlayerTriggerCop>();
    public ZRPlayerPollCop? Poll => Owner.Get<ZRPlayerPollCop>();
    public ZRSendCop? Send => Owner.Get<ZRSendCop>();
    public ZRPlayerAICop? AI => Owner.Get<ZRPlayerAICop>();

    private protected static bool IsGameOn => ZRGamePlay.Instance.IsGameRunningByGangster;
}

/// <summary>The component by which a cop's object is indexed.</summary>
public class ZRPlayerSceneObjectCop : ZRBehaviourCop;
