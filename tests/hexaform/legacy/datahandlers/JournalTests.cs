/*
 * Checks the journal that keeps an action until the server has accepted it. An action goes into
 * the outbox and into the HistoryAction table when it is sent, leaves both on success, and is
 * resent by the recovery methods after a restart. The tests script failures with code 99, relaunch
 * in between and compare the outbox, the stored rows and the requests that the peer received. The
 * constructor runs before each test case, so each starts inside a game with an account, a node and
 * a player.
 */
namespace Com.Quorvel.Hexaform.Tests.DataHandlers;

public class JournalTests : DataHandlerTest
{
    public JournalTests() => StartPlaying();

    private static long StoredActions => CountRows(HXHistory.HistoryDbQueue, "HistoryAction");

    /// <summary>
    /// The number is the type under which the action is journaled. The last value is a piece of the
    /// request that must be the same in all three sends, which shows that the arguments were
    /// restored from the journal.
    /// </summary>
    [Theory]
    [InlineData("UpdateAccount", 500, "'Id':7")]
    [InlineData("ApproveNode", 1100, "'ToApproveNodeId':{'AccountId':8")]
    [InlineData("KickPlayer", 1200, "'ToKickPlayerId':8")]
    [InlineData("UpdatePlayer", 1201, "'PlayerId':1")]
    [InlineData("UploadPlayerPhoto", 1202, "'FileExtension':'jpg'")]
    [InlineData("LeaveGame", 1203, "'PlayerId':1")]
    [InlineData("ApproveObserver", 1204, "'ToApproveNodeId':{'AccountId':8")]
    [InlineData("KickObserver", 1205, "'ToKickNodeId':{'AccountId':8")]
    public void An_action_survives_failed_sends_and_restarts_until_the_server_takes_it(string method, int type, string argument)
    {
        // The photo path has to be in the database, because the upload is replayed after a
        // relaunch that reloads the player.
        Model.CurrentPlayer!.PhotoUri = HXFileSystem.WriteStringToFileInPersistantStorage("pixels", "photo.jpg");
        Assert.True(Do(Db, Model.CurrentPlayer.PersistInDb));
        Elsewhere = AcceptUpload;
        // The first 99 answers the direct send, the second the resend from the start scene, and
        // the third reply lets the play scene's resend succeed. Its fields matter only to the
        // photo upload.
        Script(method, 99, 99, "{'FileName':'p.jpg','FileUrl':'full','FileUrlLowRes':'small'}");
        Assert.Equal(99, CodeOf(method switch
        {
            "UpdateAccount" => done => Accounts.UpdateAccountOnServer(done, false),
            "ApproveNode" => done => Nodes.ApproveNodeOnServer(Other(8), true, done, false),
            "KickPlayer" => done => Players.KickPlayerOnServer(8, done, false),
            "UpdatePlayer" => done => Players.UpdatePlayerOnServer(done, false),
            "UploadPlayerPhoto" => done => Players.UploadPlayerPhotoToServer(done, false),
            "LeaveGame" => done => Players.LeaveGameOnServer(done, false),
            "ApproveObserver" => done => Players.ApproveObserverOnServer(Other(8), true, done, false),
            _ => done => Players.KickObserverOnServer(Other(8), done, false),
        }));

        RelaunchIntoGame();
        Succeeds(History.DoHistoryRecoveryStartECScene);
        // The second 99 must have arrived before the relaunch, or the resend would be cut off and
        // the next recovery would get the wrong reply.
        AwaitFailures(2);
        RelaunchIntoGame();
        Assert.Equal([type], Outbox);

        Succeeds(History.DoHistoryRecoveryPlayScene);
        RunUntil(() => !Outbox.Any());
        Settle();
        Assert.Equal(0, StoredActions);
        Assert.Equal(3, Sent(method).Count);
        Assert.All(Sent(method), arguments => Assert.Contains(argument, arguments));
    }

    /// <summary>
    /// Two failures take three sends and end with 0. Eleven failures are the first send plus ten
    /// retries, after which 99 is reported and the success queued behind them is never fetched.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0)]
    [InlineData(11, 11, 99)]
    public void A_failed_send_is_retried_every_minute_ten_times_and_reported_once(int failures, int sends, int code)
    {
        Script("LeaveGame", [.. Enumerable.Repeat<object>(99, failures), "{}"]);
        var results = new List<int>();
        Players.LeaveGameOnServer(result => results.Add(result.Code), retryAfterFail: true);
        for (var sent = 1; sent < sends; sent++)
        {
            AwaitFailures(sent);
            Step(1, 50);

            // The connection keeps its order, so a retry that came early would be there before this reply.
            Succeeds(Games.StartGameOnServer);
            Assert.Equal((sent, 0, 1203), (Sent("LeaveGame").Count, results.Count, Outbox.Single()));
            Step(1, 10);
        }

        // Another minute and a full round trip follow the result, so a send or a callback too many
        // would show in the counts. An action that was given up keeps its row for a later
        // recovery.
        RunUntil(() => results.Count > 0);
        Step(1, 60);
        Succeeds(Games.StartGameOnServer);
        Assert.Equal([code], results);
        Assert.Equal((sends, code == 0 ? 0 : 1), (Sent("LeaveGame").Count, StoredActions));
    }

    [Fact]
    public void A_taken_over_player_is_not_sent_again()
    {
        var alarms = 0;
        Players.OnPlayerTakenOverErrorReceived += () => alarms++;
        Script("UpdatePlayer", 1201);
        // The tuple is evaluated from left to right, so alarms is read after the call has ended.
        // 1201 is the server's reply code here, not the action type of the same number.
        Assert.Equal((1201, 1), (CodeOf(done => Players.UpdatePlayerOnServer(done, true)), alarms));
    }

    [Fact]
    public void Without_a_history_handler_nothing_is_journaled()
    {
        History.DestroyComponentNow();
        Script("LeaveGame", 99);
        Assert.Equal(99, CodeOf(done => Players.LeaveGameOnServer(done, false)));
        Assert.Equal(0, StoredActions);
    }

    [Fact]
    public void What_cannot_be_replayed_stays_and_does_not_hold_up_the_rest()
    {
        // Only the last of the five can be sent: the kick loses its handler below, the first
        // approval lacks its Approve argument, the second has a node id that cannot be parsed, and
        // 4242 is no known type.
        History.AddHistoryActionServerMessageKickPlayer(8);
        HXHistory.AddAction(1100, "ToApproveNodeId", Other(8).Parse());
        HXHistory.AddAction(1100, "ToApproveNodeId", "nobody", "Approve", true);
        HXHistory.AddAction(4242);
        History.AddHistoryActionServerMessageUpdateAccount(7);
        Relaunch();
        Succeeds(Accounts.GetLoggedInAccount);
        Players.DestroyComponentNow();

        Assert.Equal(-29, CodeOf(History.DoHistoryRecoveryStartDIYScene));
        RunUntil(() => !Outbox.Contains(500));
        Settle();
        Assert.Equal([1100, 1100, 1200, 4242], Outbox.Order());
        Assert.Equal(4, StoredActions);
        Assert.Equal(2, Logged.Count(line => line == "Error while resending server message approve node: error while getting arguments"));
        Assert.Single(Logged, line => line.Contains("error while parsing argument"));
    }

    /// <summary>
    /// The count runs over the log of the whole test, so callers pass the total number of failures
    /// so far, not the number of new ones.
    /// </summary>
    private void AwaitFailures(int count) =>
        RunUntil(() => Logged.Count(line => line.StartsWith("Error while") && line.Contains(": 99: ")) >= count);
}
