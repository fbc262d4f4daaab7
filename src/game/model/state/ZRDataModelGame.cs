using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Settings;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>The current game. The start flow fills it in; in the play scene only the computer cops' settings may be missing.</summary>
public class ZRDataModelGame
{
    public enum GameTypeEnum { MultiPlayer, Tutorial }

    public GameTypeEnum GameType { get; set; }
    public ZRScenario? Scenario { get; set; }
    public ZRGameData? GameData { get; set; }
    public ZRPlayers Players { get; set; } = new();
    public ZRPlaySettings? PlaySettings { get; set; }
    public ZRCopVirtualSettings? CopVirtualSettings { get; set; }
}
