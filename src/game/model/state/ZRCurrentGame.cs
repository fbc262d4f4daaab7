using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Settings;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>Short ways into the data model for code that runs only once a game is set up; a missing piece is a clear error.</summary>
public static class ZRCurrentGame
{
    public static ZRGameData Data => Game.GameData ?? throw NotSet(nameof(Game.GameData));
    public static ZRScenario Scenario => Game.Scenario ?? throw NotSet(nameof(Game.Scenario));
    public static ZRPlaySettings PlaySettings => Game.PlaySettings ?? throw NotSet(nameof(Game.PlaySettings));
    public static ZRGeneralSettings GeneralSettings => ZRDataModel.Instance.GeneralSettings ?? throw NotSet(nameof(GeneralSettings));
    public static ZRPlayers Players => Game.Players;
    public static ZRPlayerGangster Gangster => Players.Gangster ?? throw NotSet(nameof(Players.Gangster));
    public static ZRPlayer CurrentPlayer => Players.CurrentPlayer ?? throw NotSet(nameof(Players.CurrentPlayer));
    public static bool IsTutorial => Game.GameType == ZRDataModelGame.GameTypeEnum.Tutorial;

    private static ZRDataModelGame Game => ZRDataModel.Instance.Game;

    private static InvalidOperationException NotSet(string piece) => new($"The current game has no {piece}.");
}
