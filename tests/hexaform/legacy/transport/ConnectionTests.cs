using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Legacy.HXServerCommunicationThreadStatusEnum;

namespace Com.Quorvel.Hexaform.Tests.Transport;

public class ConnectionTests : TransportTest
{
    private readonly List<string> mOutcomes = [];

    [Fact]
    public void Messages_go_in_order_in_groups_and_replies_find_them_by_id()
    {
        foreach (var method in "abcdef")
            Push($"{method}", ungrouped: method == 'f');
        Push("g");
        Peer.Script = request =>
            Answer(request, [.. request.Messages.Select(message => ReplyTo(message["id"], $"{{'for':'{message["method"]};'}}")).Reverse()]);
        Connection.StartCommunication();
        AwaitOutcomes(7);

        Assert.Equal(["abc", "de", "f", "g"], Peer.Requests.Select(request => string.Concat(request.Messages.Select(m => m["method"]))));
        Assert.Equal("abcdefg".Select(method => $"{method} ok {{'for':'{method};'}}"), mOutcomes);
        Assert.Equal("/messages/", Peer.Requests[0].Path);
        Assert.Equal(["id", "method", "arguments", "timestamp", "version"], Peer.Requests[0].Messages[0].Keys);
        Assert.Equal(HXServerCommunicationStatusEnum.Normal, Connection.ServerCommunicationStatus);
    }

    [Theory]
    [InlineData("not json", 200, "failed -4", "failed -4")]
    [InlineData("{}", 200, "failed -4", "failed -4")]
    [InlineData("[GOOD,5]", 200, "failed -4", "failed -4")]
    [InlineData("[GOOD,{'id':SECOND,'errorCode':0}]", 200, "failed -4", "failed -4")]
    [InlineData("[{'id':SECOND,'method':null,'errorCode':null,'errorMessage':null,'arguments':{}}]", 200, "failed -4", "failed -4")]
    [InlineData("", 200, "failed -7", "failed -7")]
    [InlineData("[GOOD]", 500, "failed -5", "failed -5")]
    [InlineData("[GOOD]", 200, "ok {}", "failed -99")]
    [InlineData("[GOOD,{'id':'SECOND','method':null,'errorCode':'501','errorMessage':null}]", 200, "ok {}", "failed 501")]
    [InlineData("[GOOD,{'id':SECOND,'method':null,'errorCode':0,'errorMessage':null,'arguments':null}]", 200, "ok {}", "failed -11")]
    [InlineData("[GOOD,{'id':-1,'method':'x','errorCode':0,'errorMessage':'','arguments':{'Token':'secret'}}]", 200, "ok {}", "failed -99")]
    public void Whatever_comes_back_each_message_is_answered_once(string body, int status, string first, string second)
    {
        var (a, b) = (Push("a"), Push("b"));
        a.MethodArguments["HashedPassword"] = "secret";
        Connection.StartCommunication();
        AwaitRequest(1).Answer(body.Replace("GOOD", ReplyTo(a.Id)).Replace("SECOND", $"{b.Id}").Replace('\'', '"'), status);
        AwaitOutcomes(2);

        Assert.Equal([$"a {first}", $"b {second}"], mOutcomes);
        Assert.DoesNotContain(Logged, line => line.Contains("secret"));
    }

    [Theory]
    [InlineData(HXServerCommunicationThreadTestModeEnum.DummyServer, "a ok {'n':1}")]
    [InlineData(HXServerCommunicationThreadTestModeEnum.Timeout, "a failed -9")]
    [InlineData(HXServerCommunicationThreadTestModeEnum.InternalServerError, "a failed -5")]
    [InlineData(HXServerCommunicationThreadTestModeEnum.ResponseEmptyBody, "a failed -7")]
    public void A_test_mode_answers_without_a_post(HXServerCommunicationThreadTestModeEnum mode, string outcome)
    {
        Push("a").MethodArguments["n"] = 1;
        Connection.TestMode = mode;
        Connection.StartCommunication();
        AwaitOutcomes(1);

        Assert.Equal([outcome], mOutcomes);
        Assert.Empty(Peer.Requests);
    }

    [Fact]
    public void After_a_time_out_one_worker_keeps_trying_and_a_reply_wakes_the_others()
    {
        var statuses = new List<HXServerCommunicationStatusEnum>();
        Connection.OnServerCommunicationStatusChanged += statuses.Add;
        Connection.NumberOfParallelThreads = 3;
        Push("a", retry: true);
        Connection.StartCommunication();
        AwaitRequest(1);
        TimeOut();
        var again = AwaitRequest(2);
        RunUntil(() => mOutcomes.Count == 1);
        Assert.Equal([Started, Paused, Paused], Connection.CommunicationThreadList.Select(worker => worker.CommunicationThreadStatus));

        Reply(again);
        AwaitOutcomes(2);
        RunUntil(() => Connection.CommunicationThreadList.All(worker => worker.CommunicationThreadStatus == Started));
        Assert.Equal(["a timeout", "a ok {}"], mOutcomes);
        Assert.Equal([HXServerCommunicationStatusEnum.Timeout, HXServerCommunicationStatusEnum.Normal], statuses);
    }

    [Fact]
    public void Stopping_ends_the_threads_silently_and_a_new_start_works()
    {
        Connection.NumberOfParallelThreads = 2;
        Push("dropped");
        Connection.StartCommunication();
        var open = AwaitRequest(1);
        var workers = Connection.CommunicationThreadList.ToList();
        Connection.StopCommunication();
        workers[0].StartCommunication();
        Reply(open);
        RunUntil(() => workers.All(worker => !worker.MyThread!.IsAlive));

        Push("next");
        Connection.StartCommunication();
        Reply(AwaitRequest(2));
        AwaitOutcomes(1);
        Assert.Equal(["next ok {}"], mOutcomes);

        workers = [.. Connection.CommunicationThreadList];
        Connection.Destroy();
        RunUntil(() => Connection.IsDestroyed && workers.All(worker => !worker.MyThread!.IsAlive));
    }

    [Fact]
    public void Messages_wait_for_the_network()
    {
        Device.Network.Reachability = Reachability.None;
        var message = Push("a");
        Connection.StartCommunication();
        RunUntil(() => Sleeps.Count(sleep => sleep.TotalSeconds == 3) > 3);
        Step(2);
        Assert.Equal(HX_SERVER_MESSAGE_STATUS.QUEUED, message.Status);
        Assert.Equal(HXServerCommunicationStatusEnum.Timeout, Connection.ServerCommunicationStatus);

        Device.Network.Reachability = Reachability.CarrierData;
        Reply(AwaitRequest(1));
        AwaitOutcomes(1);
    }

    [Fact]
    public void The_two_queues_serve_priorities_in_opposite_directions()
    {
        Assert.Equal("bdac", Drain(new HXServerMessageQueuePriorityQueue()));
        Assert.Equal("acbd", Drain(new HXServerMessageQueueSortedList()));

        string Drain(IHXServerMessageQueue queue)
        {
            foreach (var (method, priority) in new[] { ("a", 10), ("b", 0), ("c", 10), ("d", 0) })
            {
                Step();
                queue.PushServerMessage(new HXServerMessage(method, null, null, priority));
            }
            queue.PushServerMessage(null);
            Assert.Equal(4, queue.Size);
            return string.Concat(Enumerable.Range(0, 5).Select(_ => queue.GetNextServerMessage()?.Method));
        }
    }

    [Fact]
    public void An_argument_that_is_no_JSON_value_is_refused()
    {
        var message = new HXServerMessage("m", new() { ["fine"] = new List<object> { DayOfWeek.Monday } }, null);
        var refusal = Assert.Throws<HXServerMessageIncorrectArgumentTypeException>(
            () => message.MethodArguments = new() { ["day"] = DayOfWeek.Monday });

        Assert.Equal("Argument of type 'System.DayOfWeek' is not supported", refusal.Message);
        Assert.Equal(["fine"], message.MethodArguments.Keys);
    }

    [Theory]
    [InlineData("2030-01-01T12:01:00.000+00:00", true)]
    [InlineData("2031-01-01T12:00:00.000+00:00", false)]
    [InlineData("soon", false)]
    public void The_clock_follows_a_usable_server_time(string timestamp, bool isUsable)
    {
        HXTime.Instance.ServerCommunicationHandler = Connection;
        Connection.StartCommunication();
        Peer.Script = request => Reply(request, $"{{'timestamp':'{timestamp}'}}");
        HXTime.Timeout = TIMEOUT_SECONDS * 1000;

        Assert.Equal(isUsable, Await<bool>(done => HXTime.Instance.SyncServerTime(Connection, done)));
        Assert.Equal("getServerTimestamp", Peer.Requests[0].Method);
        var roundTrip = Clock.UtcNow - new DateTime(2030, 1, 1, 12, 0, 0);
        Assert.InRange(HXTime.Instance.LocalTimeOffsetSynced, isUsable ? 60000 - roundTrip.TotalMilliseconds : 0, isUsable ? 60000 : 0);
    }

    [Fact]
    public void A_server_check_takes_any_answer_times_it_and_cleans_up()
    {
        var speeds = new List<long>();
        Connection.StartRoutine(HXServerStatusHandler.CheckServerSpeed(Peer.Url, HTTP_JSON, TIMEOUT_SECONDS * 1000, speeds.Add));
        var ping = AwaitRequest(1);
        var worker = Stage.FindComponent<HXServerStatusHandler>()!.CommunicationThread!;
        Step(1, 1.5);
        ping.Answer("not even JSON");
        RunUntil(() => speeds.Count > 0);

        Assert.Equal(("PingService", "{'echo':'echo'}"), (ping.Method, Quoted(ping.Arguments)));
        Assert.True(Assert.Single(speeds) >= 1500);
        Assert.Equal(Stopped, worker.CommunicationThreadStatus);
        Step(3);
        Assert.Null(Stage.FindComponent<HXServerStatusHandler>());
    }

    [Fact]
    public void A_server_check_sends_its_message_once_however_long_the_frames_take()
    {
        Peer.Script = request => Reply(request);
        Assert.InRange(Assert.Single(Check()), 0, TIMEOUT_SECONDS * 1000);

        // Nor does a check that fails try again by itself.
        Peer.Script = request => request.Answer("", 500);
        Assert.Equal([-1L], Check());
        Assert.Equal(2, Peer.Requests.Count);

        // The frames stand still until the worker, answered, has asked for more and been given another message or none.
        List<long> Check()
        {
            var results = new List<long>();
            var (sent, idle) = (Peer.Requests.Count, IdleSleeps());
            Connection.StartRoutine(HXServerStatusHandler.CheckServerSpeed(Peer.Url, HTTP_JSON, TIMEOUT_SECONDS * 1000, results.Add));
            RunUntil(() => Stage.FindComponent<HXServerStatusHandler>()?.CommunicationThread?.CommunicationThreadStatus == Started);
            Assert.True(SpinWait.SpinUntil(() => Peer.Requests.Count > sent + 1 || IdleSleeps() > idle, TimeSpan.FromSeconds(60)));
            RunUntil(() => results.Count > 0);
            Step(3);
            Assert.Equal(sent + 1, Peer.Requests.Count);
            return results;
        }

        int IdleSleeps() => Sleeps.Count(sleep => sleep == TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void A_server_is_accessible_only_when_it_answers()
    {
        Peer.Script = request => Reply(request, code: 5);
        Assert.True(IsAccessible(Peer.Url));
        Assert.False(IsAccessible(ScriptedPeer.RefusingUrl));
        Device.Network.Reachability = Reachability.None;
        Assert.False(IsAccessible(Peer.Url));

        bool IsAccessible(string url) => Await<bool>(done =>
            Connection.StartRoutine(HXServerStatusHandler.CheckServerAccessibility(url, HTTP_JSON, TIMEOUT_SECONDS * 1000, done)));
    }

    [Theory]
    [InlineData("stored", "ok {}")]
    [InlineData("""[{"errorCode":704,"errorMessage":"no"}]""", "failed 704")]
    public void Without_a_device_the_substitute_posts_and_passes_on_a_refused_upload(string body, string outcome)
    {
        Bridge.Unregister(BridgeClass.Http);
        var substitute = Spawn(new HXEditorCommunicationDummy { FakeDelay = 0 });
        Push("a");
        Connection.PushServerMessage(new HXFileUploadServerMessage(WritePhoto(), "p.jpg", Recorder(), 0));
        Connection.StartCommunication();
        Reply(AwaitRequest(1));
        var upload = AwaitRequest(2);
        upload.Answer(body);
        AwaitOutcomes(2);

        Assert.Equal(["a ok {}", $" {outcome}"], mOutcomes);
        Assert.Equal(("p.jpg", "pixels"), (upload.Headers["filename"], upload.Body));

        var label = Spawn<TextMesh>();
        var info = Spawn(new HXDebugInfoController { LblDebugInfo = label });
        (info.EditorCommunicationDummy, info.ServerCommunicationHandler) = (substitute, Connection);
        Run(1);
        Assert.Contains("conn: True, conn status: Normal, server mess queue: 0", label.Text);
        Assert.EndsWith("www posts: 1(0)/1(0)", label.Text);
    }

    private HXServerMessageEventCallback Recorder()
    {
        var callback = new HXServerMessageEventCallback();
        callback.OnSuccessCallbackEvent += message => Note(message, $"ok {Quoted(message.ResponseArguments)}");
        callback.OnFailureCallbackEvent += message => Note(message, $"failed {message.ResponseErrorCode.Code}");
        callback.OnTimeoutCallbackEvent += message => Note(message, "timeout");
        return callback;

        void Note(HXServerMessage message, string outcome) =>
            mOutcomes.Add(Runtime.IsMainThread ? $"{message.Method} {outcome}" : "worker");
    }

    private HXServerMessage Push(string method, bool ungrouped = false, bool retry = false)
    {
        var message = new HXServerMessage(method, null, Recorder(), 0, ungrouped) { RetryAfterTimeout = retry };
        Connection.PushServerMessage(message);
        return message;
    }

    private void AwaitOutcomes(int count)
    {
        RunUntil(() => mOutcomes.Count >= count);
        Step(3);
        Assert.Equal((count, 0), (mOutcomes.Count, Connection.MessageQueue.Size));
    }
}
