/*
 * Gives the shared player the cop's role, starting values and display texts; the copying
 * constructor refuses a player of another role before anything is copied.
 */
namespace Com.Quorvel.Zephrant.Main.Player;

/// <summary>A player who hunts the gangster.</summary>
public class ZRPlayerCop : ZRPlayer
{
    public ZRPlayerCop(bool isCurrentPlayer, int id) : base(isCurrentPlayer, id, PLAYER_TYPE_ROLE_COP) { }

    public ZRPlayerCop(ZRPlayer player) : base(player.IsCop ? player : throw new ArgumentException("Player is not a cop")) { }

    /// <summary>
    /// Replaces the base reset instead of calling it: that one gives a single life and leaves the
    /// bullets.
    /// </summary>
    public override void Reset() => (Score, Lives, InventoryBullets) = (0, ZRSettings.PLAY_COP_MAX_LIVES, 0);

    public override HXPosition? GetPositionForPlayerRole(int playerRole) => PositionSeenBy(playerRole);

    public override string ToString() => $"ZRCop Id={Id}, Name={Name}";

    public string ToStringInventoryInGame() => $"{Id} {Name}, Bullets: {InventoryBullets}";
}
