/*
 * Checks the three ways of sending that outlast a single request: the persistent caller with its
 * stored outbox, the repeated message and the asynchronous job. Most outbox tests spawn a sender
 * over OpenOutbox and let the scripted peer answer, fail or ignore its requests. Several then call
 * Restart and spawn a second sender over the same outbox, which must call SendPendingRequests to
 * take up the rows that are not yet done. The peer lives through the restart, so its request
 * numbers run on, while the new caller counts from zero.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class SenderTests : PeerTest
{
    [Fact]
    public void A_persistent_message_survives_a_refusal_a_time_out_and_a_restart_and_is_not_overtaken()
    {
        Caller.ServiceUrl = ScriptedPeer.RefusingUrl;
        var sender = Spawn(new HXPersistentServiceCaller { ServiceCaller = Caller, DataBaseQueue = OpenOutbox() });
        sender.Send(new HXServiceRequest("LifeAdded").AddArgument("Name", "it's"));
        // A refused connection counts as a reply of the caller, although the peer never sees that
        // request.
        RunUntil(() => Caller.RepliesCount == 1);

        Caller.ServiceUrl = Peer.Url;
        Run(1);
        AwaitRequest(1);
        // One frame of 15.1 seconds takes the open request past its time-out, and the 1.1 seconds
        // after it give the sender time to try again.
        Step(1, 15.1);
        Run(1.1);
        AwaitRequest(2);
        sender.Send(new("Later"));
        // The outbox writes in the background; the restart has to wait until the queue is empty,
        // or "Later" might not be stored yet.
        RunUntil(() => sender.DataBaseQueue!.Count == 0);
        Step(5);
        // The three are the refused try, the timed-out one and the one still open. "Later" is not
        // among them, because it has to wait for the message before it.
        Assert.Equal(3, Caller.RequestsCount);

        Restart();
        Peer.Script = request => request.Reply();
        sender = Spawn(new HXPersistentServiceCaller { ServiceCaller = NewCaller(), DataBaseQueue = OpenOutbox() });
        Assert.True(Await<bool>(sender.SendPendingRequests));
        RunUntil(() => sender.PendingCount == 0);

        Assert.Equal(["LifeAdded", "LifeAdded", "LifeAdded", "Later"], Peer.Requests.Select(request => request.Method));
        // The third request at the peer is the first after the restart, so the apostrophe has come
        // through the database unharmed.
        Assert.Equal("it's", Peer.Requests[2].Arguments["Name"]);
        Assert.Equal(["0 LifeAdded True", "1 Later True"], Rows(sender));
    }

    [Fact]
    public void A_message_that_the_service_failed_holds_back_the_later_ones_and_one_sent_in_turn_fails_with_it_unsent()
    {
        var sender = Spawn(new HXPersistentServiceCaller { ServiceCaller = Caller, DataBaseQueue = OpenOutbox() });
        sender.Send(new("TriggerPoint"));
        sender.Send(new("BulletAdded"));
        // Error 9 counts as a failure of the service, so the order is kept: "BulletAdded" stays
        // back until "TriggerPoint" has succeeded. Compare error 7 in the next test, which lets
        // the later ones pass.
        AwaitRequest(1).Reply(errorCode: 9);
        HXServiceReply? shot = null;
        sender.SendInTurn(new("Shoot"), reply => shot = reply);

        // Its failure may reach the phone only after the shot was given: the shot fails with it then, before any try again.
        RunUntil(() => shot != null);
        // The peer has still seen one request, so "Shoot" got error 9 from the message ahead of it
        // without being sent.
        Assert.Equal((1, 9), (Peer.Requests.Count, shot?.Error.Code));

        AwaitRequest(2).Reply();
        AwaitRequest(3).Reply();
        sender.SendInTurn(new("Shoot"), reply => shot = reply);
        AwaitRequest(4).Reply();
        RunUntil(() => sender.PendingCount == 0);

        Assert.Equal(["TriggerPoint", "TriggerPoint", "BulletAdded", "Shoot"], Peer.Requests.Select(request => request.Method));
        Assert.True(shot!.IsSuccess);
    }

    [Fact]
    public void A_message_that_the_service_refuses_for_what_it_says_is_tried_again_but_holds_nobody_up()
    {
        var sender = Spawn(new HXPersistentServiceCaller { ServiceCaller = Caller, DataBaseQueue = OpenOutbox() });
        sender.Send(new("TriggerPoint"));
        sender.Send(new("BulletAdded"));
        // Error 7 refuses the content of this one message. It goes to the back and is tried again
        // after "BulletAdded" and "Shoot", which is why it comes fourth.
        AwaitRequest(1).Reply(errorCode: 7);
        AwaitRequest(2).Reply();
        HXServiceReply? shot = null;
        sender.SendInTurn(new("Shoot"), reply => shot = reply);
        AwaitRequest(3).Reply();
        AwaitRequest(4).Reply();
        RunUntil(() => sender.PendingCount == 0);

        Assert.Equal(["TriggerPoint", "BulletAdded", "Shoot", "TriggerPoint"], Peer.Requests.Select(request => request.Method));
        Assert.True(shot!.IsSuccess);
    }

    [Fact]
    public void A_persistent_message_keeps_the_stamp_of_its_first_try_until_the_service_finds_it_in_the_future()
    {
        // The clock stands still between this line and the two sends, so the first message is
        // stamped with this value and the second with one millisecond more.
        var made = Time.GetUtcNow().ToUnixTimeMilliseconds();
        var sender = Spawn(new HXPersistentServiceCaller { ServiceCaller = Caller, DataBaseQueue = OpenOutbox() });
        sender.Send(new("StartByGangster"));
        sender.Send(new("StartByGangster"));
        AwaitRequest(1).Reply();
        AwaitRequest(2).Reply(errorCode: 8);
        Step(1, 15.1);
        Run(1.1);
        AwaitRequest(3);
        Step(1, 15.1);
        // The first message is done, and the second has failed once with error 8 and once by
        // time-out. It is the one left for the restart, still with the stamp made + 1.
        RunUntil(() => sender.PendingCount == 1);

        Restart();
        sender = Spawn(new HXPersistentServiceCaller { ServiceCaller = NewCaller(), DataBaseQueue = OpenOutbox() });
        Assert.True(Await<bool>(sender.SendPendingRequests));
        // The stamp made + 1 lies after the server time made, so the sender takes the message to
        // come from the future and stamps it anew.
        Refuse(AwaitRequest(4), serverTime: made);
        var fresh = Stamp(AwaitRequest(5));
        // Now the server time equals the stamp, so the refusal has another cause and the sixth
        // request must carry the same stamp as the fifth.
        Refuse(Peer.Requests[4], serverTime: fresh);
        AwaitRequest(6).Reply();
        RunUntil(() => sender.PendingCount == 0);

        // Two messages made in one frame are two moves, so they are stamped apart.
        Assert.Equal([made, made + 1, made + 1, made + 1], Peer.Requests.Take(4).Select(Stamp));
        // Two frames of 15.1 seconds have passed since the first stamp, so a new one lies at least
        // 30,000 milliseconds later.
        Assert.InRange(fresh, made + 30_000, Time.GetUtcNow().ToUnixTimeMilliseconds());
        Assert.Equal(fresh, Stamp(Peer.Requests[5]));

        static void Refuse(ScriptedPeer.Request request, long serverTime) => request.Answer(
            $$"""[{"errorCode":7,"errorMessage":"'timestamp' is too far","arguments":{},"serverTimeStamp":{{serverTime}}}]""");
    }

    [Fact]
    public void A_message_that_a_bound_refuses_for_good_is_told_and_not_sent_again_even_after_a_restart()
    {
        var sender = Spawn(new HXPersistentServiceCaller { ServiceCaller = Caller, DataBaseQueue = OpenOutbox() });
        List<string> told = [];
        sender.OnRefusedForGood += (request, error) => told.Add($"{request.MethodName} {error.Code}");
        sender.Send(new("BulletAdded"));
        sender.Send(new("LifeAdded"));
        // Error 507 ends the message at once: the handler is told, "LifeAdded" goes on, and the
        // five seconds that follow bring no further try.
        AwaitRequest(1).Reply(errorCode: 507);
        AwaitRequest(2).Reply();
        RunUntil(() => sender.PendingCount == 0);
        Run(5);
        Assert.Equal(2, Caller.RequestsCount);
        Assert.Equal(["BulletAdded 507"], told);

        Restart();
        sender = Spawn(new HXPersistentServiceCaller { ServiceCaller = NewCaller(), DataBaseQueue = OpenOutbox() });
        Assert.True(Await<bool>(sender.SendPendingRequests));
        Run(5);
        Assert.Equal(0, sender.PendingCount);
        Assert.Equal(2, Peer.Requests.Count);
        // The refused message is stored as done as well, which keeps the second sender from
        // loading it.
        Assert.Equal(["0 BulletAdded True", "1 LifeAdded True"], Rows(sender));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stored_message_keeps_the_stamp_that_it_was_given_after_its_storing_across_the_next_restart(bool isRefusedAsFuture)
    {
        // As the older outbox left it, without a stamp.
        var queue = OpenOutbox();
        queue.SqliteDatabase.ExecuteNonQuery("INSERT INTO SendMessage VALUES (0,'LifeAdded','{}','{\"GameId\":4}','False')");
        var sender = Spawn(new HXPersistentServiceCaller { ServiceCaller = Caller, DataBaseQueue = queue });
        Assert.True(Await<bool>(sender.SendPendingRequests));
        var tried = AwaitRequest(1);
        if (isRefusedAsFuture)
        {
            // Lets the clock move on, so that the new stamp differs from the refused one and the
            // last check can tell them apart.
            Run(2);
            // A server time one millisecond before the stamp is enough to make the message count
            // as being from the future.
            tried.Answer($$"""[{"errorCode":7,"errorMessage":"","arguments":{},"serverTimeStamp":{{Stamp(tried) - 1}}}]""");
            tried = AwaitRequest(2);
        }
        // The stamp is written back to the row after loading; the restart must not come before
        // that write. The last request stays unanswered, so the row is still to be sent.
        RunUntil(() => queue.Count == 0);

        Restart();
        sender = Spawn(new HXPersistentServiceCaller { ServiceCaller = NewCaller(), DataBaseQueue = OpenOutbox() });
        Assert.True(Await<bool>(sender.SendPendingRequests));

        Assert.Equal(Stamp(tried), Stamp(AwaitRequest(isRefusedAsFuture ? 3 : 2)));
    }

    [Theory]
    [InlineData("DELETE FROM IdCounter")]
    [InlineData("DROP TABLE IdCounter")]
    public void A_new_message_never_takes_a_stored_id_and_no_message_is_sent_twice(string damage)
    {
        var queue = OpenOutbox();
        queue.SqliteDatabase.ExecuteNonQuery(damage);
        // The ids 0, 2 and 3 are taken, with a gap at 1 and arguments cut off in row 3. With the
        // counter damaged, the next id has to come from the rows themselves: 3 + 1 = 4.
        queue.SqliteDatabase.ExecuteNonQuery("""
            INSERT INTO SendMessage VALUES (0,'Old','{}','{}','False'), (2,'Done','{}','{}','True'), (3,'Torn','{}','{"a','False')
            """);
        var sender = Spawn(new HXPersistentServiceCaller { ServiceCaller = Caller, DataBaseQueue = queue });
        sender.Send(new("Early"));
        Assert.True(Await<bool>(sender.SendPendingRequests));
        // The two are "Old" and "Early". "Done" is finished, "Torn" cannot be read, and "Early",
        // stored before the loading, must not be taken up a second time.
        Assert.Equal(2, sender.PendingCount);
        // Setting the counter back to 1 must not lead into the stored ids, so "Late" gets 5.
        sender.ResetCounter(1);
        sender.Send(new("Late"));
        RunUntil(() => queue.Count == 0);

        Assert.Equal(["0 Old False", "2 Done True", "3 Torn False", "4 Early False", "5 Late False"], Rows(sender));
    }

    [Fact]
    public void Messages_whose_commit_failed_are_rolled_back_and_leave_the_outbox_free_for_the_next()
    {
        // A deferred check that the rows of "Torn" fail only when their transaction commits.
        var queue = OpenOutbox();
        // The trigger adds a child of parent 1, which does not exist. As the check is deferred,
        // both inserts succeed and only the commit fails.
        foreach (var statement in (string[])[
            "PRAGMA foreign_keys = ON",
            "CREATE TABLE Parent (Id INTEGER PRIMARY KEY)",
            "CREATE TABLE Child (ParentId INTEGER REFERENCES Parent(Id) DEFERRABLE INITIALLY DEFERRED)",
            "CREATE TRIGGER Orphan AFTER INSERT ON SendMessage WHEN NEW.MethodName = 'Torn' BEGIN INSERT INTO Child VALUES (1); END",
        ])
            queue.SqliteDatabase.ExecuteNonQuery(statement);
        var sender = Spawn(new HXPersistentServiceCaller { ServiceCaller = Caller, DataBaseQueue = queue });
        var stored = false;
        sender.SendTogether([new("Torn"), new("Torn")], () => stored = true);
        sender.Send(new("Later"));
        // The callback comes although the commit failed, so it says that the attempt is over and
        // not that the rows are there.
        RunUntil(() => stored && queue.Count == 0);

        Restart();
        sender = Spawn(new HXPersistentServiceCaller { ServiceCaller = NewCaller(), DataBaseQueue = OpenOutbox() });
        // The torn messages used up the ids 0 and 1. Had their transaction stayed open, "Later"
        // could not have been committed.
        Assert.Equal(["2 Later False"], Rows(sender));
        Assert.Equal([], Await<List<HXServiceRequest>?>(sender.FindStored)!.Where(request => request.MethodName == "Torn"));
    }

    [Fact]
    public void Stored_messages_that_cannot_be_read_are_told_apart_from_none()
    {
        var queue = OpenOutbox();
        var sender = Spawn(new HXPersistentServiceCaller { ServiceCaller = Caller, DataBaseQueue = queue });
        Assert.Equal([], Await<List<HXServiceRequest>?>(sender.FindStored)!);

        queue.SqliteDatabase.ExecuteNonQuery("DROP TABLE SendMessage");
        // Null means that the reading failed, whereas an empty list means that nothing is stored;
        // a caller must keep the two apart.
        Assert.Null(Await<List<HXServiceRequest>?>(sender.FindStored));
    }

    [Fact]
    public void The_round_time_of_a_repeated_message_is_smoothed_over_its_successful_replies()
    {
        var sender = HXRepeatMessage.CreateRepeatMessage(Caller);
        sender.UpdateRequestDelegate = () => new("GetGames");
        var feeder = Spawn<HXDeviceInfoCollectorRoundTimeFromRepeatMessage>();
        feeder.SetRepeatMessage(sender);
        List<(float Measured, float Fed)> times = [];
        // Added after SetRepeatMessage, so the feeder has already taken in the same reply when
        // this handler reads its value.
        sender.OnResult += reply => times.Add((reply.RoundTimeSeconds, feeder.RoundTimeSeconds));

        for (var number = 1; number <= 3; number++)
        {
            RunUntil(() => Caller.RequestsCount == number);
            var request = AwaitRequest(number);
            // The waits of 1, 2 and 3 seconds make the measured times differ, so that the
            // smoothing shows.
            Run(number);
            request.Reply(errorCode: number == 1 ? 8 : 0);
            RunUntil(() => times.Count == number);
        }

        // The failed first reply leaves the value at -1, and the second is taken as it is. The
        // third counts for a tenth: 2 seconds and then 3 give 0.9 * 2 + 0.1 * 3 = 2.1.
        Assert.Equal([-1, times[1].Measured, 0.9f * times[1].Measured + 0.1f * times[2].Measured], times.Select(time => time.Fed));
    }

    [Fact]
    public void A_repeated_message_waits_for_its_interval_and_its_reply_and_falls_silent_when_destroyed()
    {
        var results = 0;
        var sender = HXRepeatMessage.CreateRepeatMessage(Caller);
        sender.UpdateRequestDelegate = () => new("GetGames");
        sender.OnResult += _ => results++;
        Run(0.3);
        var first = AwaitRequest(1);
        Run(8);
        Assert.Equal(1, Caller.RequestsCount);

        // The interval runs from the reply, even from a failed one: nothing is sent after 0.2
        // seconds, and the next request has left after 0.3.
        first.Reply(errorCode: 8);
        RunUntil(() => results == 1);
        Run(0.2);
        Assert.Equal(1, Caller.RequestsCount);
        Run(0.1);
        Assert.Equal(2, Caller.RequestsCount);

        sender.StopAndDestroy();
        // The caller still counts this late reply, but it must not reach OnResult, and Start must
        // not revive a destroyed sender.
        AwaitRequest(2).Reply();
        RunUntil(() => Caller.RepliesCount == 2);
        sender.Start();
        Run(6);
        Assert.Equal((1, 2), (results, Caller.RequestsCount));
    }

    /// <summary>
    /// The three endings are a finished job whose inner reply has its own error 800, a failed
    /// question whose error 7 is passed on, and an answer without ReplyFinished, which gives -11
    /// for its wrong form.
    /// </summary>
    [Theory]
    [InlineData("""{"SqnId":9,"ReplyFinished":true,"ReplyMessage":{"errorCode":800,"errorMessage":"","arguments":{}}}""", 0, 800)]
    [InlineData("{}", 7, 7)]
    [InlineData("""{"SqnId":9}""", 0, -11)]
    public void A_job_is_asked_after_until_it_ends(string lastArguments, int lastCode, int expected)
    {
        var reply = Await<HXServiceReply?>(done =>
        {
            HXAsyncReply.GetAsyncReply(Caller, new("Build"), done);
            AwaitRequest(1).Reply("""{"AsyncSqnId":9}""");
            AwaitRequest(2).Reply("""{"SqnId":9,"ReplyFinished":false}""");
            Run(5);
            AwaitRequest(3).Reply(lastArguments, lastCode);
        });

        Assert.Equal(expected, reply!.Error.Code);
        // The third request is the second question about the job; it names the number from the
        // first reply and the method that started it.
        Assert.Equal("""{"SqnId":9,"MethodName":"Build"}""", JsonParser.Serialize(Peer.Requests[2].Arguments));
        Assert.Null(Stage.FindComponent<HXAsyncReply>());
    }

    /// <summary>
    /// Gives the time stamp of the sent envelope in milliseconds, to compare with the clock and the
    /// server time.
    /// </summary>
    private static long Stamp(ScriptedPeer.Request request) =>
        HXTimeUtil.ToLong(HXTimeUtil.ParseServerTimeStringToDate((string)request.Messages[0]["timestamp"]!));

    /// <summary>
    /// Reads the table itself and not the sender's memory. Success is True once a message needs no
    /// more sending, be it accepted or refused for good.
    /// </summary>
    private static IEnumerable<string> Rows(HXPersistentServiceCaller sender) =>
        sender.DataBaseQueue!.SqliteDatabase.ExecuteQuery("SELECT * FROM SendMessage")!.Rows
            .Select(row => $"{row["Id"]} {row["MethodName"]} {row["Success"]}");
}
