using Com.Quorvel.Zephrant.Services.Tests;
using static Com.Quorvel.Zephrant.Model.ZRDefenseTool;

namespace Com.Quorvel.Zephrant.Tests;

public class MultiPlayerTests : PlaySceneTest
{
    private readonly Client mOthers;
    private readonly Match mMatch;

    public MultiPlayerTests()
    {
        mOthers = new Client { Address = ServicesAddress };
        mMatch = Await(() => mOthers.StartedMatch());
    }

    private static string GameFile => ZRDatabaseBase.GetPersistentPath(ZRSettings.DATABASE_PATH_GAME + ZRSettings.DATABASE_NAME_GAME);

    [Fact]
    public void A_replay_rebuilds_the_gangster_and_hands_out_no_gear_again()
    {
        Join(mMatch.Gangster, recover: false);
        Gangster.Input!.OnStart();
        Gangster.Input.PickupCrimeTool(Scenario.CrimeTools[0]);
        Gangster.Input.CommitCrime(Scenario.Crimes[0]);
        Gangster.Input.PickupStoreItem(Scenario.Stores[0], ZRStore.ZRStoreChoice.Life);
        Gangster.Input.UseDefenseToolRadioJammer();
        Gangster.Input.UseDefenseToolMine();
        Gangster.Gangster.Position = NorthOf(Scenario.Mines[0], 100);
        Step();
        Until(() => ZRServices.ZephrantPersistent.PendingCount == 0);
        var (before, events) = (Gangster.Gangster.ToString(), PlayEvents());

        Restart();
        Join(mMatch.Gangster, recover: true);

        Assert.Equal(before, Gangster.Gangster.ToString());
        Assert.Equal((1, 2), (Gangster.Gangster.Score, Gangster.Gangster.Lives));
        Assert.True(Gangster.Gangster.HasDefenseToolActive(ZRDefenseToolType.RadioJammer));
        Assert.True(Assert.Single(Scenario.Mines).IsReadyToExplode);
        Assert.True(ZRCurrentGame.Data.IsGameInitialized);
        Assert.Equal(events, PlayEvents());
    }

    [Fact]
    public void A_bullet_that_is_returned_counts_once_on_the_other_phones()
    {
        Join(mMatch.Cops[0], recover: false);
        var shooter = mMatch.Cops[1];
        Act(shooter, "BulletAdded");
        var shot = Act(shooter, "Shoot");
        Act(shooter, "BulletAdded");

        Until(() => ZRCurrentGame.Data.LastReceivedPollingSqn == 4);

        Assert.Equal((int)ZRShootResult.MissTargetNoPosition, (int)shot["ShootResult"]!);
        Assert.Equal(1, Cops[1].Cop.InventoryBullets);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_shows_the_quit_screen_and_leaves_no_game_to_recover(bool duringReplay)
    {
        Join(mMatch.Cops[0], duringReplay, beforeLoading: () => Await(() => mOthers.End(mMatch.Gangster, mMatch.Id, 20)).Ok());
        var end = Play.GamePlayMultiPlayer.GamePlayEnd;
        Until(() => end.State == HXStateBusyEnum.Finished);

        Cops[1].Controller.AddBulletToInventory();
        Run(2);
        Until(() => Play.ZrDatabase!.DbGame!.Count == 0);

        Assert.Null(end.Error);
        Assert.Same(Play.GamePlayComponents.ScreenQuit, HXScreenUIManager.Instance.CurrentScreen);
        Assert.False(File.Exists(GameFile));
    }

    private string[] PlayEvents() => Await(() => mOthers.Methods(mMatch.Id, Client.PlayGroup));

    private JsonObject Act(Phone phone, string method) => Await(() => mOthers.Ok(
        method, new { GameId = mMatch.Id, phone.PlayerId, RangeMeter = 40, Latitude = 51.05, Longitude = 3.72, PositionAccuracy = 5 }));

    private void Join(Phone own, bool recover, Action? beforeLoading = null)
    {
        var served = HXServiceMethodsGame.GetGame.Unparse(ServedDocuments.Read(Await(() => mOthers.GetGame(mMatch.Id)).ToJsonString()));
        var settings = new ZRSettingsManagerGame().Unparsed(served.SettingsJson!);
        var model = ZRDataModel.Instance;
        (model.GeneralSettings, model.GlobelFlags.PlayDoRemoteRecovery) = (settings.GeneralSettings, recover);
        model.Game.GameData = ZRGameData.ZRCreateFromParsed(served.GameDataJson!);
        model.Game.Scenario = ZRScenario.ZRCreateFromParsed(served.ScenarioJson!);
        model.Game.PlaySettings = settings.GetPlaySettings(difficultyType: 2, mMatch.Cops.Length);
        model.Game.Players.AddAllPlayers(
            served.PlayerListJson!.Select(json => ZRPlayer.CreateFromUnparse(json, (long)json["Id"]! == own.PlayerId)));
        ZRStartupGameSetupScenarioHelper.Initialize(Scenario, ZRCurrentGame.PlaySettings, ZRCurrentGame.Gangster);
        beforeLoading?.Invoke();
        LoadPlayScene();
    }
}
