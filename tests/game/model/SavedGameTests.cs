/*
 * Checks that a game saved in mid-play comes back equal after a restart, and that incomplete or
 * damaged data is refused rather than half loaded. The constructor builds the game in the shared
 * ZRDataModel and saves it, so each test starts from a finished save. Tests then break the tables
 * through Execute and reload through CrashAndLoad, which returns whatever the loader reported.
 * Database work answers through callbacks, so a result may be read only after RunUntil has seen it
 * arrive.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Player.DefenseTool;
using static Com.Quorvel.Zephrant.Main.Player.DefenseTool.ZRDefenseTool;

namespace Com.Quorvel.Zephrant.Tests;

public class SavedGameTests : EngineTest, IClassFixture<ServedDocuments>
{
    /// <summary>
    /// CrashAndLoad replaces this after its restart, and Execute and Outcome use whichever database
    /// it holds when they are called.
    /// </summary>
    private ZRDatabaseBase mDatabase = Spawn<ZRDatabaseBase>();

    /// <summary>Saves a game in mid-play: tools held, a point used, a mine laid, a jammer running.</summary>
    public SavedGameTests(ServedDocuments served)
    {
        var (model, scenario) = (ZRDataModel.Instance, ZRScenario.ZRCreateFromParsed(served.Scenario));
        model.GameSession = new HXGameSession { Id = 2, Code = "KQZT4M" };
        model.Game.Scenario = scenario;
        model.Game.GameData = new ZRGameData(7) { ScenarioId = scenario.Id, SettingsJSON = served.GameSettingsText };
        model.Game.GameData.StartGame(1000);
        model.Game.GameData.StartByGangster(2000);
        model.Game.Players.AddAllPlayers(
        [
            new ZRPlayerGangster(false, 1001) { Name = "O'Fox", DifficultyType = 2, Lives = 2 },
            new ZRPlayerCop(true, 1002) { Name = "Brick" },
            new ZRPlayerCop(false, 1003) { Name = "Pip" },
        ]);

        var gangster = ZRCurrentGame.Gangster;
        gangster.PickupCrimeTool(scenario.CrimeTools[2]);
        scenario.CrimeTools[2].SetTriggeredFor(gangster.PlayerRole, true);
        scenario.Stores[1].LastChoice = ZRStore.ZRStoreChoice.Life;
        scenario.AddMine(ZRMine.CreateNewMine(scenario.Id, new HXPosition(3.7, 51.1), 20));
        // The tool holds the same mine object that the scenario lists, which is what lets the
        // loaded tool be looked up again by the loaded mine.
        gangster.AddDefenseToolToInventory(new ZRDefenseToolMine(gangster) { Mine = scenario.Mines[0] });
        gangster.AddDefenseToolToInventory(new ZRDefenseToolRadioJammer(gangster));
        gangster.InventoryDefenseTools.ForEach(tool => tool.ActivateTool(1893499200000));
        ZRCurrentGame.Players.Cops[0].AddBullet();
        var (brick, pip) = (ZRCurrentGame.Players.Cops[0], ZRCurrentGame.Players.Cops[1]);
        // Pip hits first and last with Brick in between, so the order of first hits (Pip, Brick)
        // differs from both the order of the players and the order of latest hits.
        Array.ForEach([pip, brick, pip], gangster.WasHitBy);
        gangster.LastLifeLostToMine = true;

        // Null means that no answer has come yet, which keeps a failed save (false) apart from a
        // pending one.
        bool? saved = null;
        Spawn(new ZRDataModelSaver { DatabaseBase = mDatabase }).SaveGame(true, success => saved = success);
        RunUntil(() => saved is not null);
        Assert.True(saved);
    }

    [Fact]
    public void A_game_comes_back_equal_and_an_incomplete_one_does_not_overwrite_it()
    {
        var before = Describe();
        // Without a session the save must throw before it touches the stored game; the load below
        // then has to find what the constructor saved.
        ZRDataModel.Instance.GameSession = null;
        Assert.Throws<InvalidOperationException>(() => Stage.FindComponent<ZRDataModelSaver>()!.SaveGame(true, _ => { }));

        Assert.Equal(["loaded"], CrashAndLoad());

        Assert.Equal(before, Describe());
        Assert.True(ZRCurrentGame.Scenario.CrimeTools[2].IsTriggeredFor(ZRPlayer.PLAYER_TYPE_ROLE_GANGSTER));
        // The bullet was given to Cops[0], Brick, so a count of 1 also shows that he is the
        // current player again.
        Assert.Equal(1, ZRCurrentGame.CurrentPlayer.InventoryBullets);
        Assert.NotNull(ZRDataModel.Instance.Game.PlaySettings);
        var mine = ZRCurrentGame.Scenario.Mines[0];
        Assert.True(mine.OverrideDefaultProximity);
        Assert.Equal(ZRActiveState.used, ZRCurrentGame.Gangster.EndDefenseToolMine(mine)?.ActiveState);

        // The end screen names those who hit him, by their first hit, and what took his latest life.
        var gangster = ZRCurrentGame.Gangster;
        Assert.Equal(["Pip", "Brick"], gangster.Shooters.Select(cop => cop.Name));
        Assert.Equal(("Pip", true), (gangster.LastShooter?.Name, gangster.LastLifeLostToMine));
    }

    /// <summary>
    /// Each row pairs one kind of damage with the start of the message it must cause; the last
    /// leaves valid SQL but settings text that is not complete JSON.
    /// </summary>
    [Theory]
    [InlineData("DELETE FROM ZRGameData", "GameData null")]
    [InlineData("DELETE FROM Point WHERE Type = 4", "Scenario null")]
    [InlineData("DELETE FROM Point WHERE Type = 7", "Scenario null")]
    [InlineData("DELETE FROM ZRStartLocation", "Scenario null")]
    [InlineData("DROP TABLE ZRPlayer", "Players not loaded")]
    [InlineData("DELETE FROM ZRPlayerGangster", "Players not loaded")]
    [InlineData("UPDATE ZRPlayer SET IsCurrentPlayer = 0", "Players not loaded")]
    [InlineData("UPDATE ZRGameData SET SettingsJSON = '{'", "Settings not loaded")]
    public void A_damaged_game_is_reported_once_and_leaves_no_half_game(string damage, string error)
    {
        Execute(damage);

        // Single also rules out a "loaded" beside the error, or a second error after it.
        Assert.StartsWith(error, Assert.Single(CrashAndLoad()));
        Assert.Null(ZRDataModel.Instance.Game.GameData);
    }

    [Fact]
    public void A_point_whose_base_row_cannot_be_written_is_not_reported_as_saved()
    {
        Execute("DROP TABLE Point");

        // One point of each type is enough, as the types may be written by different code; each
        // must pass on the failure of the shared Point table.
        Assert.All(ZRCurrentGame.Scenario.AllPoints.DistinctBy(point => point.Type), point => Assert.False(Outcome(point.PersistInDb)));
    }

    /// <summary>
    /// An empty table is a successful select of no rows, while a missing table makes the select
    /// itself fail.
    /// </summary>
    [Theory]
    [InlineData("DELETE FROM ZRPlayer", true)]
    [InlineData("DROP TABLE ZRPlayer", false)]
    public void A_game_without_players_loads_but_a_failed_select_does_not(string damage, bool loads)
    {
        Execute(damage);

        Assert.Equal(loads, Outcome(new ZRPlayers().LoadFromDb));
    }

    [Fact]
    public void A_finished_game_is_moved_aside_once()
    {
        List<bool> moved = [];
        // The second move starts inside the first one's callback, so it surely finds the game
        // already moved and must answer false.
        mDatabase.MoveGameDBs(7, first => mDatabase.MoveGameDBs(7, second => moved = [first, second]));
        RunUntil(() => moved.Count > 0);

        Assert.Equal([true, false], moved);
        Assert.True(File.Exists(ZRDatabaseBase.GetPersistentPath("DB/GameFinished/7/ZRGameDB.db")));
    }

    private static string Describe() => $"{ZRCurrentGame.Data}{ZRCurrentGame.Scenario}{ZRCurrentGame.Players.ToStringExtended()}";

    /// <summary>
    /// Asserting success here keeps a mistyped statement from leaving the game undamaged unnoticed.
    /// </summary>
    private void Execute(string sql) =>
        Assert.True(Outcome((db, done) => db.ExecuteScriptAsync(new HXSqliteScriptSingle(sql), result => done!(result.IsSucces))));

    private bool Outcome(HXDbStep step)
    {
        bool? outcome = null;
        step(mDatabase.DbGame!, success => outcome = success);
        RunUntil(() => outcome is not null);
        return outcome == true;
    }

    private List<string> CrashAndLoad()
    {
        Restart();
        mDatabase = Spawn<ZRDatabaseBase>();
        mDatabase.InitGameDbs();
        List<string> reports = [];
        Spawn<ZRDataModelLoader>().LoadDataModel(() => reports.Add("loaded"), reports.Add);
        // Waiting for the database's Count to reach zero as well gives a second, late report the
        // chance to land in the list.
        RunUntil(() => reports.Count > 0 && mDatabase.DbGame!.Count == 0);
        return reports;
    }
}
