using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler;
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.Tests.Transport;

public class PolledEventTests : TransportTest
{
    private const string A = "{'AccountId':11,'DeviceUUID':'a'}";
    private const string B = "{'AccountId':12,'DeviceUUID':'b'}";

    private readonly List<string> mEvents = [];
    private readonly Dictionary<string, IHXServerMessageCallback> mHandlers = [];
    private readonly HXGameData mGame = new() { Id = 4 };
    private readonly HXServerPollingHandler mPoller;

    public PolledEventTests()
    {
        var queue = HXServerPollingQueue.InitServerPollingQueue(mHandlers);
        queue.OnUnmappedMethodReturned += (method, _) => mEvents.Add($"unmapped {method}");
        mPoller = HXServerPollingHandler.InitServerPollingHandler(
            Peer.Url, HTTP_JSON, "poll", 2, 4, queue, TIMEOUT_SECONDS * 1000, true, 15000, 3000);

        var handlerTypes = typeof(HXServerPollingMessageHandlerBase).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(HXServerPollingMessageHandlerBase)) && !type.IsAbstract);
        foreach (var type in handlerTypes)
        {
            var record = type.BaseType!.GenericTypeArguments[0];
            var note = new Action<int>(Note).Method.GetGenericMethodDefinition().MakeGenericMethod(record)
                .CreateDelegate(typeof(Action<>).MakeGenericType(record), this);
            mHandlers[(string)type.GetField("ServerPollingMethodName")!.GetValue(null)!] =
                (IHXServerMessageCallback)Activator.CreateInstance(type, mPoller, mGame, 2, GameDb, note)!;
        }
        mPoller.StartCommunication();
    }

    [Theory]
    [InlineData("JoinGame", $"'NodeId':{A},'AutoApprove':true", "NodeId=node11 AutoApprove=True")]
    [InlineData("StartGame", "'Timestamp':5000000000", "Timestamp=5000000000")]
    [InlineData("ApproveNode", $"'ToApproveNodeId':{B},'ApprovingNodeId':{A},'Approve':true",
        "ToApproveNodeId=node12 ApprovingNodeId=node11 Approve=True")]
    [InlineData("ApproveObserver", $"'ApprovingNodeId':{A},'PlayerId':9,'ToApproveNodeId':{B},'Approve':true,'Player':{{'Id':9}}",
        "ApprovingNodeId=node11 PlayerId=9 ToApproveNodeId=node12 Approve=True Player=HXPlayer9")]
    [InlineData("ApproveObserver", $"'ApprovingNodeId':{A},'PlayerId':9,'ToApproveNodeId':{B},'Approve':false",
        "ApprovingNodeId=node11 PlayerId=9 ToApproveNodeId=node12 Approve=False Player=null")]
    [InlineData("CreatePlayer", "'Player':{'Id':9,'Type':2}", "Player=HXPlayer9")]
    [InlineData("JoinPlayerAsObserver", $"'Node':{A},'PlayerId':9,'Name':'n'", "NodeId=node11 PlayerId=9 Name=n")]
    [InlineData("KickObserver", $"'KickingNodeId':{A},'PlayerId':9,'ToKickNodeId':{B}",
        "KickingNodeId=node11 PlayerId=9 ToKickNodeId=node12")]
    [InlineData("KickPlayer", $"'KickingNodeId':{A},'ToKickPlayerId':9,'KickedNodeIds':[{B},{A}]",
        "KickingNodeId=node11 ToKickPlayerId=9 KickedNodeIdList=[node12 node11]")]
    [InlineData("LeaveGame", $"'NodeId':{A},'PlayerId':9,'NewHost':{B}", "NodeId=node11 PlayerId=9 NewHost=node12")]
    [InlineData("LeaveGame", $"'NodeId':{A},'PlayerId':9", "NodeId=node11 PlayerId=9 NewHost=node0")]
    [InlineData("TakeOverPlayer", $"'NodeId':{A},'PlayerId':9", "NodeId=node11 PlayerId=9")]
    [InlineData("UpdatePlayer", "'Player':{'Id':9}", "Player=HXPlayer9")]
    public void An_event_is_read_after_a_malformed_one_and_its_number_is_stored(string method, string fields, string record)
    {
        Reply(AwaitRequest(1), "{'5':{'M':{}},'7':{'M':{FIELDS}}}".Replace("M", method).Replace("FIELDS", fields));
        RunUntil(() => mEvents.Count > 0 && GameDb.Count == 0);

        Assert.Equal([record], mEvents);
        Assert.Single(Logged, line => line.StartsWith("Error while unparsing response from server. > "));
        Assert.Equal(7, mGame.PollingGroupLastReceivedSqnDictionary[2]);
        Assert.Equal(7L, Cell(GameDb, "SELECT LastReceivedSqn FROM GameDataPollingGroupLastReceivedSqn WHERE PollingGroupId = 2"));
    }

    [Fact]
    public void Polling_goes_on_from_the_last_number_through_errors_and_time_outs()
    {
        Assert.Equal("{'lastSQN':0,'longPolling':true,'timeout':15000,'groupId':2,'gameId':4,'MaxNumberOfMessages':5}",
            Quoted(AwaitRequest(1).Arguments));
        Reply(AwaitRequest(1), "{'9':{'One':{},'Two':{}},'6':{'Three':{}},'bad':{},'20':{'Never':{}}}");
        Reply(AwaitRequest(2), "{'30':{'Never':{}}}", code: 700);
        AwaitRequest(3);
        TimeOut();
        Reply(AwaitRequest(4), "{'12':{'Four':{}},'SQN':3}");
        AwaitRequest(5);
        Step(3);

        Assert.Equal([0L, 9L, 9L, 9L, 3L], Peer.Requests.Select(request => request.Arguments["lastSQN"]));
        Assert.Equal(["unmapped One", "unmapped Two", "unmapped Three", "unmapped Four"], mEvents);
        Assert.Contains("Error in response code from polling message: 700: said 700", Logged);
    }

    [Fact]
    public void The_queues_deliver_at_their_own_pace()
    {
        HXServerPollingQueue[] queues =
        [
            HXServerPollingQueue.InitServerPollingQueue([]),
            HXServerPollingQueueOnePerFrame.InitServerPollingQueue([]),
            HXServerPollingQueueOnePerFrameWithDelay.InitServerPollingQueue([]),
        ];
        Run(1);
        foreach (var queue in queues.SelectMany(queue => Enumerable.Repeat(queue, 3)))
            queue.PushPollingMessage(new HXServerMessage { Method = "m" });

        Step(2);
        Assert.Equal([0, 1, 2], queues.Select(queue => queue.PollingMessageQueue.Count));
        Step(6);
        Assert.Equal([0, 0, 1], queues.Select(queue => queue.PollingMessageQueue.Count));
    }

    private void Note<T>(T record) => mEvents.Add(RecordText.Describe(record));
}
