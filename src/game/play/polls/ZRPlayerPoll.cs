/*
 * Connects one player's controller to the two polls that report what players do and where they
 * are. Register finds the controller on the same owner and subscribes; each handler then ignores
 * events about other players and passes the rest to the controller. Derived classes add the events
 * of their role through Subscribe and Unsubscribe. UnRegister undoes it all and also runs on
 * destruction.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play.Game.PlayerController.Poll;

/// <summary>Replays on a player's controller what he did on another phone; here, what both roles can do.</summary>
public abstract class ZRPlayerPoll<TPlayer, TController> : HXBehaviour
    where TPlayer : ZRPlayer where TController : ZRPlayerController<TPlayer>
{
    private ZRGamePlayPoll? mPlayPoll;
    private ZRPlayerPositionsPoll? mPositionsPoll;

    protected TController Controller { get; private set; } = null!;

    /// <summary>"Cop" or "Gangster", for the error message.</summary>
    protected abstract string RoleName { get; }

    public void Register(ZRGamePlayPoll playPoll, ZRPlayerPositionsPoll positionsPoll)
    {
        // Checked before anything is stored or subscribed, so a failed call leaves no handlers
        // behind. The controller must already be on the owner. A second call without UnRegister
        // would subscribe twice and replay each action twice.
        if (playPoll is null || positionsPoll is null || Owner.Get<TController>() is not { } controller)
            throw new ArgumentNullException($"ServerPoll and ZRPlayerContoller{RoleName} need to be set first");

        (mPlayPoll, mPositionsPoll, Controller) = (playPoll, positionsPoll, controller);
        Subscribe(playPoll);
        positionsPoll.OnPlayerPositionUpdateEvent += HandlePlayerUpdateEvent;
    }

    /// <summary>
    /// May be called before Register or repeatedly, since removing a handler that is not there does
    /// nothing.
    /// </summary>
    public void UnRegister()
    {
        if (mPlayPoll is not null)
            Unsubscribe(mPlayPoll);
        mPositionsPoll?.OnPlayerPositionUpdateEvent -= HandlePlayerUpdateEvent;
    }

    /// <summary>
    /// Compares instances, not ids, so the controller must hold the same player object that the
    /// poll finds in the current game.
    /// </summary>
    protected bool IsMine(ZRPlayer player) => ReferenceEquals(player, Controller.Player);

    /// <summary>
    /// Overrides call the base method and need a matching removal in Unsubscribe.
    /// </summary>
    protected virtual void Subscribe(ZRGamePlayPoll poll)
    {
        poll.OnWalkOnMineEvent += HandleWalkOnMineEvent;
        poll.OnLifeAddedEvent += HandleLifeAddedEvent;
        poll.OnUpdatePlayerLeaderNodeEvent += HandleOnUpdatePlayerLeaderNode;
    }

    protected virtual void Unsubscribe(ZRGamePlayPoll poll)
    {
        poll.OnWalkOnMineEvent -= HandleWalkOnMineEvent;
        poll.OnLifeAddedEvent -= HandleLifeAddedEvent;
        poll.OnUpdatePlayerLeaderNodeEvent -= HandleOnUpdatePlayerLeaderNode;
    }

    protected override void Destroyed() => UnRegister();

    private void HandleWalkOnMineEvent(ZRMine mine, ZRPlayer player)
    {
        if (IsMine(player))
            Controller.WalkOnMine(mine);
    }

    private void HandleLifeAddedEvent(ZRPlayer player)
    {
        if (IsMine(player))
            Controller.LifeAdd();
    }

    private void HandleOnUpdatePlayerLeaderNode(int playerId, Dictionary<string, object?> playerJson)
    {
        if (playerId == Controller.Player.Id)
            Controller.UpdatePlayerLeaderNode(playerJson);
    }

    private void HandlePlayerUpdateEvent(int playerId, HXPosition? position, long? lastActive)
    {
        // An entry without an activity time is ignored entirely. With a time, the position is
        // copied even if it is null.
        if (playerId == Controller.Player.Id && lastActive is { } time)
            (Controller.Player.Position, Controller.Player.LastActiveTimestamp) = (position, time);
    }
}
