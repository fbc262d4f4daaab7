/*
 * Checks that the player handler keeps one object per player in the model, with the current player
 * being one of the listed objects, and that changes reach the database and the server. Local
 * operations, scripted replies and polled events all act on the same player and node lists.
 * RelaunchIntoGame reloads the model from the database, so what is asserted after it was really
 * stored. The photo tests follow an upload in two stages: a service call that yields a file name
 * and addresses, then a request to /files/ with the content.
 */
namespace Com.Quorvel.Hexaform.Tests.DataHandlers;

public class PlayerHandlerTests : DataHandlerTest
{
    /// <summary>
    /// Reply to the first stage of an upload. The two addresses end up in PhotoUrlServer and
    /// PhotoUrlServerLowRes once the file has been accepted.
    /// </summary>
    private const string UPLOAD_TARGET = "{'FileName':'p.jpg','FileUrl':'full','FileUrlLowRes':'small'}";

    /// <summary>
    /// Events as text in the order they were raised, so one comparison covers their number, order
    /// and arguments.
    /// </summary>
    private readonly List<string> mEvents = [];

    public PlayerHandlerTests() => StartPlaying();

    private static IEnumerable<int> PlayerIds => Model.PlayerList.Select(player => player.Id);

    [Fact]
    public void The_current_player_stays_current_when_the_server_s_record_is_merged_into_it()
    {
        AddPlayer(8);
        Script("GetPlayerList", $"{{'PlayerList':[{{'Id':1,'Name':'Anna','LeaderNodeId':{Me}}}]}}");
        // By default the server's record of the current player is not merged, so the name stays
        // Ann. Passing false takes it over and stores it. Player 8 is missing from the reply but
        // stays listed.
        Succeeds(Players.GetPlayerListFromServer);
        Assert.Equal("Ann", Model.CurrentPlayer!.Name);

        Succeeds(done => Players.GetPlayerListFromServer(done, false));
        RelaunchIntoGame();
        Assert.Equal("Anna", Model.CurrentPlayer!.Name);
        Assert.Equal([1, 8], PlayerIds);
    }

    [Fact]
    public void Loading_a_listed_player_refreshes_its_one_entry()
    {
        var player = Model.CurrentPlayer!;
        player.Name = "unsaved";
        Succeeds(Players.LoadCurrentPlayerFromDb);
        // The stored values are written into the object already listed, so references held
        // elsewhere stay valid and the unsaved name is lost.
        Assert.Same(player, Assert.Single(Model.PlayerList));
        Assert.Equal("Ann", player.Name);
    }

    [Fact]
    public void A_created_player_whose_event_came_first_is_listed_once()
    {
        // The polled event lists player 2 before the reply to the own request arrives. The reply
        // must then find that entry and make it current instead of adding a second one.
        Players.HandlePollingCreatePlayer(new() { Player = new(false, 2) });
        Script("CreatePlayer", "{'Player':{'Id':2}}");
        Succeeds(Players.CreatePlayer);
        Assert.Equal([1, 2], PlayerIds);
        Assert.Same(Model.PlayerList[1], Model.CurrentPlayer);
    }

    [Fact]
    public void A_player_that_was_taken_over_is_still_the_current_one_after_a_restart()
    {
        // Player 1 is already the current one, so this succeeds without a request.
        Succeeds(done => Players.TakeOverPlayer(1, done));
        Assert.Empty(Sent("TakeOverPlayer"));

        var listed = AddPlayer(8);
        Script("TakeOverPlayer", "{'Player':{'Id':8,'Name':'Bob'}}");
        Succeeds(done => Players.TakeOverPlayer(8, done));
        Assert.Same(listed, Model.CurrentPlayer);
        RelaunchIntoGame();
        Assert.Equal(("Bob", Model.CurrentNodeId), (Model.CurrentPlayer!.Name, Model.CurrentPlayer.LeaderNodeId));
    }

    [Fact]
    public void A_kick_deletes_the_player_and_its_nodes_whatever_the_server_says()
    {
        AddPlayer(8);
        Script("KickPlayer", 99);
        // The removal is local and does not depend on the reply. The failed call stays in the
        // outbox as action 1200 to be sent later.
        Succeeds(done => Players.KickPlayer(8, done));
        Assert.Equal([1], PlayerIds);
        Assert.Equal((1, 1, 1200), (CountRows(Db, "Player"), CountRows(Db, "Node"), Outbox.Single()));

        Players.OnPollingKickPlayerReceived += (id, wasCurrent) => mEvents.Add($"{id} {wasCurrent}");
        // Player 8 is already gone, so its event is not raised. Kicking the current player clears
        // it and deletes its row, but the node of this device stays.
        Players.HandlePollingKickPlayer(new() { ToKickPlayerId = 8 });
        Players.HandlePollingKickPlayer(new() { ToKickPlayerId = 1 });
        Settle();
        Assert.Equal(["1 True"], mEvents);
        Assert.Equal((null, 0, 1), (Model.CurrentPlayer, CountRows(Db, "Player"), CountRows(Db, "Node")));
    }

    [Fact]
    public void An_update_that_cannot_be_stored_is_still_sent()
    {
        Sql(Db, "DROP TABLE Player");
        // The database error is what the caller gets, even though the request still goes out.
        Assert.Equal(-20, CodeOf(Players.UpdatePlayer));
        Assert.Single(Sent("UpdatePlayer"));
    }

    [Fact]
    public void An_observer_is_approved_once_kept_on_disk_and_kicked()
    {
        Succeeds(done => Nodes.AddOrUpdateNode(HXNode.Create(Other(9)), done));
        Succeeds(done => Players.ApproveObserver(Other(9), true, done));
        // The second approval must not add the node again, as the single entry after the relaunch
        // shows.
        Succeeds(done => Players.ApproveObserver(Other(9), true, done));
        // The sends have to be finished before the relaunch, or they would still be waiting in the
        // outbox.
        RunUntil(() => !Outbox.Any());
        RelaunchIntoGame();
        Assert.Equal([Other(9)], Model.CurrentPlayer!.ObserverNodeIdList);
        Assert.Equal(HXNodeTypeEnum.Observer, Model.NodeList[1].Type);

        Succeeds(done => Players.KickObserver(Other(9), done));
        RunUntil(() => !Outbox.Any());
        Assert.Empty(Model.CurrentPlayer.ObserverNodeIdList!);
        Assert.Equal(HXNodeTypeEnum.Unknown, Model.NodeList[1].Type);
        Assert.Equal([$"{{'GameId':4,'KickingNodeId':{Me},'PlayerId':1,'ToKickNodeId':{OtherJson(9)}}}"], Sent("KickObserver"));
    }

    [Fact]
    public void Polled_observer_events_are_applied_and_raised_even_for_strangers()
    {
        var (bob, me) = (AddPlayer(8), Model.CurrentNodeId);
        Players.OnPollingJoinPlayerAsObserverReceived += (_, id, name, isCurrent) => mEvents.Add($"join {id} {name} {isCurrent}");
        Players.OnPollingApproveObserverReceived += (_, id, approve, isMe) => mEvents.Add($"approve {id} {approve} {isMe}");
        Players.OnPollingKickObserverReceived += (_, id, isCurrent, isMe) => mEvents.Add($"kick {id} {isCurrent} {isMe}");

        Players.HandlePollingJoinPlayerAsObserver(new() { NodeId = Other(9), PlayerId = 1, Name = "Cy" });
        // No player 99 exists, so nothing changes, but the event is still raised with both flags
        // false.
        Players.HandlePollingKickObserver(new() { ToKickNodeId = Other(9), PlayerId = 99 });
        Players.HandlePollingApproveObserver(new() { ToApproveNodeId = me, PlayerId = 8, Approve = true });
        Settle();
        // The approval names this device's own node, so that node turns into an observer and is
        // entered with player 8. This has to be checked before the next event takes it back.
        Assert.Equal((me, HXNodeTypeEnum.Observer), (bob.ObserverNodeIdList!.Single(), Model.CurrentNode!.Type));

        Players.HandlePollingKickObserver(new() { ToKickNodeId = me, PlayerId = 8 });
        Settle();
        Assert.Empty(bob.ObserverNodeIdList!);
        Assert.Equal(["join 1 Cy True", "kick 99 False False", "approve 8 True True", "kick 8 False True"], mEvents);
    }

    [Fact]
    public void Polled_player_events_change_only_what_they_name()
    {
        AddPlayer(8);
        Players.OnPollingUpdatePlayerReceived += (player, _) => mEvents.Add($"update {player.Name}");
        Players.OnPollingTakeOverPlayerReceived += (player, _, isCurrent, isMe) => mEvents.Add($"take {player.Id} {isCurrent} {isMe}");
        Players.OnPollingLeaveGameReceived += (_, id, host, isCurrent) => mEvents.Add($"leave {id} {host.AccountId} {isCurrent}");
        Model.GameData!.Host = Other(8);
        var bob = new HXPlayer(false, 8) { Name = "Bob", LeaderNodeId = Other(8), LastActiveTimestamp = 5 };

        // An update of the current player is ignored, so Ann keeps her name and no event is
        // raised.
        Players.HandlePollingUpdatePlayer(new() { Player = new(false, 1) { Name = "ignored" } });
        Players.HandlePollingUpdatePlayer(new() { Player = bob });
        // Node 99 does not lead player 8, so this leave has no effect. The next one comes from the
        // leading node and also passes the host on to account 7.
        Players.HandlePollingLeaveGame(new() { NodeId = Other(99), PlayerId = 8 });
        Players.HandlePollingLeaveGame(new() { NodeId = Other(8), PlayerId = 8, NewHost = Model.CurrentNodeId });
        Players.HandlePollingTakeOverPlayer(new() { NodeId = Other(8), PlayerId = 1 });
        RelaunchIntoGame();

        Assert.Equal(["update Bob", "leave 8 7 False", "take 1 True False"], mEvents);
        Assert.Equal(("Ann", Other(8)), (Model.CurrentPlayer!.Name, Model.CurrentPlayer.LeaderNodeId));
        // The player who left is still listed with the new name, but the timestamp of 5 from the
        // update was not taken over.
        Assert.Equal(("Bob", 0), (Model.PlayerList[1].Name, Model.PlayerList[1].LastActiveTimestamp));
        Assert.Equal((7, HXNodeActiveStatusEnum.Inactive), (Model.GameData!.Host.AccountId, Model.NodeList[0].ActiveStatus));
    }

    [Fact]
    public void An_upload_that_times_out_is_left_to_the_connection_and_reported_once()
    {
        // No photo is set yet, so this is reported at once even though a retry was asked for.
        Assert.Equal(-1204, CodeOf(done => Players.UploadPlayerPhotoToServer(done, true)));
        Model.CurrentPlayer!.PhotoUri = HXFileSystem.WriteStringToFileInPersistantStorage("pixels", "photo.jpg");
        Script("UploadPlayerPhoto", UPLOAD_TARGET);
        Succeeds(done =>
        {
            Players.UploadPlayerPhotoToServer(done, false);
            // The first file request must be at the peer and unanswered before uploads are
            // accepted, so that the resend after the time-out is the one that succeeds.
            RunUntil(() => Peer.Requests[^1].Path == "/files/");
            Elsewhere = AcceptUpload;
            Step(1, TIMEOUT_SECONDS + 1);
        });
        // The connection repeats the file request with the same content, and the caller sees one
        // success.
        Assert.Equal(["pixels", "pixels"], Peer.Requests.Where(request => request.Path == "/files/").Select(request => request.Body));
    }

    [Fact]
    public void An_upload_whose_reply_is_a_time_out_asks_for_a_file_name_again()
    {
        Script("UploadPlayerPhoto", UPLOAD_TARGET);
        var uploads = 0;
        Elsewhere = request =>
        {
            // The counter is raised atomically because requests may be answered on another thread
            // than the test's. Only the first upload is refused, with the code of a time-out.
            if (Interlocked.Increment(ref uploads) == 1)
                RefuseUpload(request, -9);
            else
                AcceptUpload(request);
        };
        Succeeds(done => Players.SetPlayerPhoto(HXFileSystem.WriteStringToFileInPersistantStorage("pixels", "photo.jpg")!, done));
        // The callback of SetPlayerPhoto does not mean that the upload is done, so the test waits
        // for the failure in the log and then moves past the one-minute retry delay.
        RunUntil(() => Logged.Any(line => line.StartsWith("Failed response from file upload", StringComparison.Ordinal)));
        Step(2, 61);
        RunUntil(() => !Outbox.Any());
        // Unlike a file request that the connection repeats by itself, this retry starts from the
        // first stage, so both stages are counted twice.
        Assert.Equal((2, 2), (Sent("UploadPlayerPhoto").Count, uploads));
        RelaunchIntoGame();
        Assert.Equal(("full", "small"), (Model.CurrentPlayer!.PhotoUrlServer, Model.CurrentPlayer.PhotoUrlServerLowRes));
    }

    [Fact]
    public void An_upload_that_fails_while_its_time_out_is_still_on_the_way_is_reported_once_with_its_own_code()
    {
        Model.CurrentPlayer!.PhotoUri = HXFileSystem.WriteStringToFileInPersistantStorage("pixels", "photo.jpg");
        Script("UploadPlayerPhoto", UPLOAD_TARGET);
        Assert.Equal(77, CodeOf(done =>
        {
            Players.UploadPlayerPhotoToServer(done, false);
            RunUntil(() => Peer.Requests[^1].Path == "/files/");
            // Set only after the first file request has arrived, so that one runs into its
            // time-out and the resend gets 77.
            Elsewhere = request => RefuseUpload(request, 77);

            // The clock moves without a frame, so the time-out waits on the main thread until the resend has failed.
            Time.Advance(TimeSpan.FromSeconds(TIMEOUT_SECONDS + 1));
            var connection = Scene.GameServiceCommunicationHandler!.MessageQueue;
            var waited = System.Diagnostics.Stopwatch.StartNew();
            // Waits in real time with Sleep, because RunUntil would run frames and deliver the
            // time-out too early. The queue is empty once the resend has been answered, and the
            // limit keeps a stuck resend from hanging the run.
            while (connection.Size > 0)
            {
                Assert.True(waited.Elapsed.TotalSeconds < 60, "The resend never ended.");
                Thread.Sleep(1);
            }
        }));
    }

    [Fact]
    public void A_photo_that_is_set_is_uploaded_and_its_addresses_are_stored()
    {
        Script("UploadPlayerPhoto", UPLOAD_TARGET);
        Elsewhere = AcceptUpload;
        Succeeds(done => Players.SetPlayerPhoto(HXFileSystem.WriteStringToFileInPersistantStorage("pixels", "photo.jpg")!, done));
        RunUntil(() => !Outbox.Any());
        RelaunchIntoGame();
        Assert.Equal(("full", "small"), (Model.CurrentPlayer!.PhotoUrlServer, Model.CurrentPlayer.PhotoUrlServerLowRes));
    }

    [Fact]
    public void Photos_are_downloaded_past_failures_and_replaced_when_their_address_changes()
    {
        // The body is the path itself, so the content of a downloaded file tells which address it
        // came from.
        Elsewhere = request => request.Answer(request.Path, request.Path == "/gone" ? 404 : 200);
        AddPlayer(8).PhotoUrlServerLowRes = Peer.Url + "gone";
        var cy = AddPlayer(9);
        cy.PhotoUrlServerLowRes = Peer.Url + "old";
        var progress = new List<float>();
        Succeeds(done => Players.DownloadAllPlayerPhotoFilesFromServer(done, progress.Add));
        // Three players give steps of a third. Two of them fail, player 1 without an address and
        // player 8 with a 404, and both still count as progress.
        Assert.Equal([0, 1 / 3f, 2 / 3f, 1], progress);
        Assert.Equal(2, Logged.Count(line => line.Contains("continueing for remaining players")));
        Assert.Equal("/old", File.ReadAllText(cy.PhotoUriLowRes!));

        Players.HandlePollingUpdatePlayer(new() { Player = new(false, 9) { PhotoUrlServerLowRes = Peer.Url + "new" } });
        // This wait relies on the old path being cleared when the address changes. If it stayed,
        // the wait would end at once and the old file would be read.
        RunUntil(() => cy.PhotoUriLowRes is not null);
        Settle();
        Assert.Equal("/new", File.ReadAllText((string)Cell(Db, "SELECT PhotoUriLowRes FROM Player WHERE PointId=9")!));
    }

    /// <summary>
    /// Answers a file request with an error. The id is copied from the request's header so that the
    /// reply is matched to its call. With three dollar signs only triple braces insert values, and
    /// single ones are plain JSON.
    /// </summary>
    private static void RefuseUpload(ScriptedPeer.Request request, int code) =>
        request.Answer($$$"""[{"id":{{{request.Headers["id"]}}},"method":"m","errorCode":{{{code}}},"errorMessage":"no","arguments":{}}]""");
}
