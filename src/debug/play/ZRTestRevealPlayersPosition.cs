/*
 * The toggle drives SetRevealing, which first undoes a running reveal and then, if switched on,
 * calls Reveal for the gangster and the cops, leaving out the device's own player. During a
 * reveal, Follow copies each real move into the public position, while Remember notes what the
 * game itself makes public. Each revealed player adds a step to mUndo, which detaches these
 * handlers and puts the last noted position back.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Game.PlayerController;

namespace Com.Quorvel.Zephrant.Startup.Test;

/// <summary>Shows the other players where they really are, and afterwards where they were last seen.</summary>
public class ZRTestRevealPlayersPosition : HXBehaviour
{
    public static readonly bool REVEAL_DEFAULT = false;

    [HXRequiredSetInScene] public HXToggleButton BtnReveal = null!;

    private readonly Dictionary<int, HXPosition?> mRealPublicPositions = [];
    private Action? mUndo;

    protected override void Enabled()
    {
        // Set before the handler is attached, so the call below is the one that applies it. That
        // call also ends a reveal that was still running when the component was disabled.
        BtnReveal.ToggleOn = REVEAL_DEFAULT;
        BtnReveal.OnToggledChanged += SetRevealing;
        SetRevealing(BtnReveal.ToggleOn);
    }

    protected override void Disabled() => BtnReveal.OnToggledChanged -= SetRevealing;

    private static void Follow(HXPoint point)
    {
        var player = (ZRPlayer)point;
        if (player.Position is null)
            return;
        if (player.PublicPosition is null)
            player.PublicPosition = new HXPosition(player.Position);
        else
            player.PublicPosition.SetLatLon(player.Position);
    }

    // A reveal that is still running ends first, or the real positions would be taken for the public ones.
    private void SetRevealing(bool isOn)
    {
        mUndo?.Invoke();
        mUndo = null;
        // Cleared only after the undo has run, because its steps look up each player's entry here
        // and would throw without it.
        mRealPublicPositions.Clear();
        if (!isOn)
            return;

        var players = ZRPlayerSceneObjectManager.Instance;
        if (players.GetGangster() is { } gangster)
            Reveal(gangster.Controller);
        foreach (var cop in players.GetAllCops())
            Reveal(cop.Controller);
    }

    private void Reveal<T>(ZRPlayerController<T> controller) where T : ZRPlayer
    {
        var player = controller.Player;
        if (player.IsCurrentPlayer())
            return;

        // Must be read before the public position is replaced below. Null is stored as well, and
        // means that the player had no public position to go back to.
        mRealPublicPositions[player.Id] = player.PublicPosition;
        controller.OnPositionMadePublic += Remember;
        // A new object instead of a change in place, since the dictionary still holds the old one
        // and its values must survive.
        if (player.Position is not null)
            player.PublicPosition = new HXPosition(player.Position);
        player.OnPositionChangedEvent += Follow;

        mUndo += () =>
        {
            controller.OnPositionMadePublic -= Remember;
            player.OnPositionChangedEvent -= Follow;
            // Looked up when the undo runs, so a position made public during the reveal takes the
            // place of the one from its start.
            if (mRealPublicPositions[player.Id] is { } lastSeen)
                player.PublicPosition?.SetLatLon(lastSeen);
            else
                player.PublicPosition = null;
        };
    }

    /// <summary>
    /// Stores a separate object, because Follow goes on changing the player's public position in
    /// place.
    /// </summary>
    private void Remember(ZRPlayer player) => mRealPublicPositions[player.Id] = new HXPosition(player.PublicPosition);
}
