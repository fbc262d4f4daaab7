using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Game.PlayerController;
using Com.Quorvel.Zephrant.Play.Game.PlayerController.Poll;
using Com.Quorvel.Zephrant.Play.Game.PlayerController.View;
using Com.Quorvel.Zephrant.Play.Game.Send;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>A component on the gangster's object, with the way to its neighbours there; those that he lacks are null.</summary>
public abstract class ZRBehaviourGangster : HXBehaviour
{
    public ZRPlayerControllerGangster Controller => field ??= Owner.Get<ZRPlayerControllerGangster>()
        ?? throw new InvalidOperationException("There should always be a ZRPlayerControllerGangster component attached");

    public ZRPlayerGangster Gangster => Controller.Player;
    public ZRPlayerInputGangster? Input => Owner.Get<ZRPlayerInputGangster>();
    public ZRPlayerPositionGangster? Position => Owner.Get<ZRPlayerPositionGangster>();
    public ZRPlayerTriggerGangster? Trigger => Owner.Get<ZRPlayerTriggerGangster>();
    public ZRPlayerPollGangster? Poll => Owner.Get<ZRPlayerPollGangster>();
    public ZRSendGangster? Send => Owner.Get<ZRSendGangster>();

    private protected static bool IsGameOn => ZRGamePlay.Instance.IsGameRunningByGangster;
}

/// <summary>The component by which the gangster's object is indexed.</summary>
public class ZRPlayerSceneObjectGangster : ZRBehaviourGangster;
