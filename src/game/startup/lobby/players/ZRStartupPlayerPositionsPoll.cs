using Com.Quorvel.Zephrant.Play.Game.PlayerController.Poll;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The play scene's poll of positions, for any game; silent until it is given one.</summary>
public class ZRStartupPlayerPositionsPoll : ZRPlayerPositionsPollBase
{
    public int? GameId { get; set; }

    protected override int? GetGameId() => GameId;
}
