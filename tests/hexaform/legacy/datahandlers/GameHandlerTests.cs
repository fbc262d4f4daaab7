/*
 * Exercises the game handler against a scripted server and databases on disk, from creating a game
 * to archiving it. Most tests bring the shared model to a known state with StartPlaying, then
 * script a reply, alter a table or move the clock, and check the returned code together with the
 * model. Relaunch drops what is in memory, so what is read after it has come from disk. Poll feeds
 * in server events over a polling connection, and they arrive only while later frames run.
 */
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Game;
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Game;
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Player;
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.Tests.DataHandlers;

public class GameHandlerTests : DataHandlerTest
{
    private static long Now => HXTime.Instance.SyncedTimeInMilliseconds;

    [Fact]
    public void A_game_is_created_filled_and_started_by_polled_events_and_comes_back_from_disk()
    {
        // Set before CreateGame answers with settings that name only GetNodeListIntervalTime. The
        // last check wants both values, so a setting the reply leaves out has to keep its value
        // and be stored.
        Model.Settings.TestMode = true;
        StartPlaying();
        Assert.Equal(
            ["account LogInAccountEmail", "account GetGameSessionInfo", "account GetGameSession", "game CreateGame", "game CreatePlayer"],
            Calls);
        Assert.Contains("'AccountId':7,'CreatorName':'Ann','GameName':'Ann's game','ScenarioId':2,'IsPublic':true", Sent("CreateGame")[0]);
        // The server's consent alone does not start the game here; the polled StartGame event
        // does.
        Succeeds(Games.StartGameOnServer);
        Assert.Equal((0, false), Result<bool>(Games.CheckGameHasStarted));

        var events = new List<string>();
        Games.OnPollingJoinGameReceived += (node, isApproved) => events.Add($"join {node.AccountId} {isApproved}");
        Games.OnPollingStartGameReceived += () => events.Add("start");
        Players.OnPollingCreatePlayerReceived += (player, _) => events.Add($"player {player.Name}");
        Poll(
            $"'JoinGame':{{'NodeId':{OtherJson(9)},'AutoApprove':false}}",
            $"'JoinGame':{{'NodeId':{OtherJson(8)},'AutoApprove':true}}",
            $"'CreatePlayer':{{'Player':{{'Id':2,'Name':'Bob','LeaderNodeId':{OtherJson(8)}}}}}",
            $"'StartGame':{{'Timestamp':{Now}}}");
        RunUntil(() => events.Count == 4);
        Assert.Equal(["join 9 False", "join 8 True", "player Bob", "start"], events);

        Relaunch();
        var progress = new List<float>();
        Assert.Equal((0, false), Result<bool>(Games.LoadLastUsedGameAndCheckHasFinished));
        Assert.Equal((0, true), Result<bool>(done => Games.ContinueRunningGame(done, progress.Add)));
        Assert.Equal([0, 0.1f, 0.2f, 0.3f, 0.7f, 0.8f, 1, 0.9f, 1], progress);
        Assert.Equal(["Ann", "Bob"], Model.PlayerList.Select(player => player.Name));
        // Node 9 is absent because its join came with AutoApprove false.
        Assert.Equal(["7 Leader", "8 Unknown"], Model.NodeList.Select(node => $"{node.Id.AccountId} {node.Type}"));
        Assert.Equal((1, "ABC", 2), (Model.CurrentPlayer!.Id, Model.GameSession!.Code, Model.Scenario!.Id));
        Assert.Equal((Model.CurrentNodeId, HXNodeStatusEnum.Approved), (Model.GameData!.Host, Model.CurrentNode!.Status));
        Assert.Equal((true, 5000), (Model.Settings.TestMode, Model.Settings.GetNodeListIntervalTime));
    }

    [Fact]
    public void A_guest_finds_the_open_games_and_joins_one_without_becoming_its_host()
    {
        LogIn();
        // Games 2 and 4 are kept. Game 1 began just now but is dropped for its status 2. Game 3
        // shares status 1 with game 2, but 5 + 600000 ms is long past. Game 4 starts at 0 with
        // status 0, so the time limit must not be applied to it.
        static string Listed(int id, int status, long start) =>
            $"{{'GameSessionInfo':{{}},'Game':{{'Id':{id},'Status':{status},'StartTime':{start},'MaxDuration':600000}}}}";
        Script("FindNearbyGames", $"{{'GameList':[{Listed(1, 2, Now)},{Listed(2, 1, Now)},{Listed(3, 1, 5)},{Listed(4, 0, 0)}]}}");
        var found = Result<List<HXFindNearbyGamesMessageHandler.GameListObject>?>(done => Games.FindNearbyGamesOnServer([], done));
        Assert.Equal([2, 4], found.Value!.Select(entry => entry.GameData!.Id));

        Script("GetGame", $"{{'Game':{{'Id':4,'Host':{OtherJson(8)}}}}}");
        Succeeds(done => Games.JoinGameOnServer(4, true, done));
        Succeeds(done => Games.GetGameFromServer(4, false, false, false, done));
        Assert.StartsWith($"{{'GameId':4,'NodeId':{Me},", Sent("JoinGame")[0]);
        Assert.Equal((Other(8), HXNodeStatusEnum.Pending), (Model.GameData!.Host, Model.CurrentNode!.Status));

        // Without its table the node cannot be stored, so even a good reply from the server ends
        // in -20.
        Sql(Db, "DROP TABLE Node");
        Assert.Equal(-20, CodeOf(done => Games.GetGameFromServer(4, false, false, false, done)));
    }

    [Fact]
    public void A_game_ends_just_after_its_last_millisecond_and_stays_ended()
    {
        StartPlaying();
        (Model.GameData!.Status, Model.GameData.StartTime) = (HXGameStatusEnum.Running, Now - 60000);
        // GAME lasts 60000 ms and began exactly that long ago, which still counts as running. The
        // step of 0.001 s makes it 60001, and only then has the game ended.
        Assert.False(Games.CheckGameHasEnded(Model.GameData));
        Step(1, 0.001);
        Assert.Equal((-703, true), Result<bool>(done => Games.ContinueRunningGame(done, null)));
        Succeeds(Games.LoadLastUsedGameDataFromDb);
        Assert.Equal(HXGameStatusEnum.Finished, Model.GameData.Status);
    }

    /// <summary>
    /// Loading a player needs the row in Point with the player's number. Without row 1 the load
    /// still succeeds, as player 1 is the current one; without row 8 it stops with -21.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(8, -21)]
    public void Loading_does_without_the_current_player_but_not_without_a_listed_one(int lostPlayer, int code)
    {
        StartPlaying();
        AddPlayer(8);
        Sql(Db, $"DELETE FROM Point WHERE Id={lostPlayer}");
        Relaunch();
        Succeeds(Games.LoadLastUsedGameDataFromDb);
        Assert.Equal(code, CodeOf(done => Games.LoadAllNecessaryDataForGameFromDatabase(done, null)));
    }

    [Fact]
    public void Local_data_goes_only_when_the_server_has_deleted_the_game()
    {
        StartPlaying();
        History.AddHistoryActionServerMessageLeaveGame();
        var file = Scene.PersistanceDb!.PathDB;
        // The first DeleteGame meets 700 and must leave the file alone; the second gets the empty
        // reply and removes it.
        Script("DeleteGame", 700, "{}");
        Assert.Equal(700, CodeOf(Games.DeleteGame));
        Assert.True(File.Exists(file));

        Succeeds(Games.DeleteGame);
        Assert.False(File.Exists(file));
        Assert.Empty(Outbox);
        Assert.Equal((0, null, null), (Model.LastUsedGameId, Model.GameData, Model.CurrentPlayer));
    }

    [Fact]
    public void An_archived_game_is_kept_under_its_name()
    {
        StartPlaying();
        Succeeds(done => Games.DeleteGameDataFromDatabase("old/game.db", "old/history.db", null, done));
        Assert.Equal(["game.db", "history.db"], Directory.GetFiles(Path.Join(Runtime.DataFolder, "old")).Select(Path.GetFileName).Order());
    }

    private void Poll(params string[] events)
    {
        // Bodies a and b become {'1':{a},'2':{b}}, numbered from 1 in the order in which the
        // events should be handled.
        var batch = $"{{{string.Join(',', events.Select((body, i) => $"'{i + 1}':{{{body}}}"))}}}";
        Elsewhere = request =>
        {
            // Cleared before the reply goes out, so that the next poll cannot fetch the same
            // events again.
            Elsewhere = null;
            Reply(request, _ => (batch, 0));
        };
        var queue = HXServerPollingQueue.InitServerPollingQueue(new()
        {
            ["JoinGame"] = new HXJoinGamePollingMessageHandler(Games.HandlePollingJoinGame),
            ["StartGame"] = new HXStartGamePollingMessageHandler(Games.HandlePollingStartGame),
            ["CreatePlayer"] = new HXCreatePlayerPollingMessageHandler(Players.HandlePollingCreatePlayer),
        });
        HXServerPollingHandler.InitServerPollingHandler(
            Peer.Url + "poll", HXServerCommunicationProtocolEnum.HttpJson, "poll", 1, 4, queue, TIMEOUT_SECONDS * 1000, true, 15000, 3000)
            .StartCommunication();
    }
}
