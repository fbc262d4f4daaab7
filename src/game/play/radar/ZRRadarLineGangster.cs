using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Player.DefenseTool;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>The game's radar line: how far each cop is from the gangster.</summary>
public class ZRRadarLineGangster(ZRPlayerGangster gangster, IEnumerable<ZRPlayerCop> cops)
    : ZRRadarLine<ZRPlayerGangster, ZRPlayerCop>(gangster, cops)
{
    public bool IsJammed => OriginPlayer.HasDefenseToolActive(ZRDefenseTool.ZRDefenseToolType.RadioJammer);

    /// <summary>No armed cop is on the line.</summary>
    public bool IsEmpty => RadarLineItems.TrueForAll(item => item.DistanceToOriginPlayerRelative > 1 || item.Player.InventoryBullets < 1);
}
