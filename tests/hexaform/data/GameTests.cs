namespace Com.Quorvel.Hexaform.Tests.Data;

public class GameTests : RecordTest
{
    [Fact]
    public void The_poll_position_of_a_game_without_a_row_can_be_found_again()
    {
        Assert.True(Do(GameDb, new HXGameDataBase(7) { LastReceivedPollingSqn = 1L << 40 }.PersistLastReceivedPollingSqnInDb));
        var loaded = new HXGameDataBase(7);
        Assert.True(Do(GameDb, loaded.LoadFromDb));
        Assert.Equal(1L << 40, loaded.LastReceivedPollingSqn);
    }

    [Fact]
    public void A_game_comes_back_with_its_local_fields_and_its_current_hosts_only()
    {
        var game = new HXGameData { Id = 7, Host = NodeId(1), AdditionalHostList = [NodeId(2)] };
        (game.PlayerIdList, game.ScenarioLoaded) = ([5, 6], true);
        Assert.True(Do(GameDb, game.PersistInDb));
        (game.Host, game.AdditionalHostList) = (NodeId(3), []);
        game.PollingGroupLastReceivedSqnDictionary[3] = 12;
        Assert.True(Do(GameDb, game.PersistInDb));

        var loaded = Assert.Single(Await<List<HXGameData>>(done => HXGameData.CreateAllFromDatabase(GameDb, (_, games) => done(games))));

        Assert.Equal((NodeId(3), 0, true), (loaded.Host, loaded.AdditionalHostList.Count, loaded.ScenarioLoaded));
        Assert.Equal([5, 6], loaded.PlayerIdList);
        Assert.Equal(game.PollingGroupLastReceivedSqnDictionary, loaded.PollingGroupLastReceivedSqnDictionary);
        Assert.False(Do(GameDb, (db, done) => game.PersistLastReceivedPollingSqnInDb(db, 1, done)));
    }

    [Theory]
    [InlineData("GameDataNode")]
    [InlineData("GameDataPollingGroupLastReceivedSqn")]
    public void A_game_whose_child_rows_cannot_be_read_is_not_loaded(string table)
    {
        Assert.True(Do(GameDb, new HXGameData { Id = 7 }.PersistInDb));
        Sql(GameDb, "DROP TABLE " + table);
        Assert.Null(Await<HXGameData?>(done => HXGameData.CreateFromDatabase(GameDb, 7, done)));
    }

    [Fact]
    public void The_stored_session_is_found_only_while_it_is_the_only_one()
    {
        HXGameSession? Stored() => Await<HXGameSession?>(done => HXGameSession.CreateFromDatabase(HXGameSession.GameSessionDbQueue, done));

        Assert.True(Do(HXGameSession.GameSessionDbQueue, new HXGameSession { Id = 1 }.PersistInDb));
        Assert.Equal(1, Stored()?.Id);
        Assert.True(Do(HXGameSession.GameSessionDbQueue, new HXGameSession { Id = 2 }.PersistInDb));
        Assert.Null(Stored());

        HXGameSession.ArchiveGameSessionDatabase("old/sessions.db");
        Assert.True(File.Exists(Path.Combine(Runtime.DataFolder, "old/sessions.db")));
        Assert.Equal(0, CountRows(HXGameSession.GameSessionDbQueue, "GameSession"));
    }

    [Fact]
    public void A_service_that_moved_is_addressed_on_its_new_server()
    {
        var entry = new HXGameSessionInfo.LoadBalancedServiceServer
        {
            Service = { Id = 1, ServiceType = HXServiceTypeEnum.FileUploadService, EndPointBase = "B", EndPoint = "E" },
            Server = { Id = 1, Url = "http://old" },
            ServiceVersionCode = "V",
        };
        var info = new HXGameSessionInfo { ServiceList = [entry] };
        Assert.True(Do(SessionDb, info.PersistInDb));
        entry.Server = new() { Id = 2, Url = "http://new" };

        var loaded = Reload(SessionDb, info, new HXGameSessionInfo());

        Assert.Equal("http://new/B/V/E/UploadFile/", loaded.GetServiceUrlOfType(HXServiceTypeEnum.FileUploadService));
        Assert.Null(loaded.GetServiceUrlOfType(HXServiceTypeEnum.GameService));
    }

    [Fact]
    public void The_game_clock_keeps_pace_and_ends_the_game_once_after_its_duration()
    {
        var timer = HXGameTimer.InitGameTimer(new HXGameData { MaxDuration = 60000 });
        var (keyEvents, ends) = (0, 0);
        timer.KeyTimeEventList = [5000, 1001, 1002];
        timer.OnKeyTimeEvent += _ => keyEvents++;
        timer.OnGameEnded += _ => ends++;
        Assert.Equal(Clock.UnixMilliseconds + 60000, timer.EndGameTime);

        Step(3600);
        Assert.Equal((60000, 2, 0), (timer.CurrentGameTime, keyEvents, ends));
        Step(10);
        Assert.Equal(1, ends);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 10000)]
    [InlineData(250, 980000)]
    [InlineData(0, -9900)]
    public void The_simple_clock_runs_ahead_by_the_time_scale(float scale, long ahead)
    {
        Spawn<HXGameTimerSimple>().SetTimeScale(scale);
        Step(600);
        Assert.InRange(HXGameTimerSimple.Instance.SyncedTimeLongAdjusted - Clock.UnixMilliseconds, ahead - 5, ahead + 5);
    }

    [Fact]
    public void The_root_tracks_the_current_player_and_node_through_its_lists()
    {
        var uuid = Spawn<HXDevice>().DeviceUUID;
        var root = new HXDataModel { Account = new HXAccount { Id = 4 } };
        var (me, node) = (new HXPlayer(true, 1), new HXNode { Id = new(4, HXAccountCenterTypeEnum.Vantorix, uuid) });
        root.PlayerList.Add(me);
        root.NodeList.Add(node);

        root.PlayerList.Insert(0, new HXPlayer(false, 2));
        root.NodeList.InsertRange(0, [new HXNode { Id = NodeId(4) }]);
        Assert.Equal((me, node), (root.CurrentPlayer, root.CurrentNode));
        Assert.Equal(node.Id, Reread(root, new HXDataModel()).CurrentNode?.Id);

        var formerPlayers = root.PlayerList;
        root.PlayerList = null;
        formerPlayers.Add(new HXPlayer(true, 3));
        root.NodeList.RemoveNodeWithId(node.Id);
        Assert.Equal((null, null), (root.CurrentPlayer, root.CurrentNode));
    }

    [Fact]
    public void The_root_keeps_each_member_in_its_own_database_and_remembers_the_last_ids()
    {
        Spawn<HXDevice>();
        (HXAccount.AccountDbQueue, HXGameSession.GameSessionDbQueue) = (AccountDb, SessionDb);
        var root = new HXDataModel
        {
            Account = new(),
            GameData = new() { Id = 7 },
            GameSession = new(),
            GameSessionInfo = new() { GameSessionId = 2 },
            Scenario = new(),
            PointList = [new HXPoint()],
            NodeList = [new HXNode()],
        };
        long Rows() => CountRows(AccountDb, "Account") + CountRows(SessionDb, "GameSession", "GameSessionInfo")
            + CountRows(GameDb, "GameData", "Scenario", "Point", "Node");

        Assert.True(Do(GameDb, root.PersistInDb));
        Assert.Equal(7, Rows());
        Assert.True(Do(GameDb, root.DeleteInDb));
        Assert.Equal(0, Rows());

        root.ClearAccountData();
        Assert.Equal("""{"PointList":[],"NodeList":[]}""", Text(root));
        Restart();
        Assert.Equal((7, 2), (new HXDataModel().LastUsedGameId, new HXDataModel().LastUsedGameSessionId));
    }
}
