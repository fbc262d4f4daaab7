/*
 * Checks how the node handler keeps the node list and the Node table in step with fetched lists,
 * local decisions and polled events, and how its periodic calls are timed. Each test starts in a
 * game where this device is the approved node of account 7. Time passes only in steps that the
 * test makes, and a StartGame round trip serves as a marker: what was sent before it has reached
 * the peer once its reply is there.
 */
namespace Com.Quorvel.Hexaform.Tests.DataHandlers;

public class NodeHandlerTests : DataHandlerTest
{
    public NodeHandlerTests() => StartPlaying();

    private static IEnumerable<string> Listed => Model.NodeList.Select(node => $"{node.Id.AccountId} {node.Status} {node.ActiveStatus}");

    [Fact]
    public void A_fetched_list_adds_merges_and_drops_kicked_nodes_but_never_this_device()
    {
        AddPlayer(8);
        AddPlayer(9);
        // The empty list comes first and removes nothing. The second list then serves both
        // remaining fetches, so the last one shows that merging again adds no duplicates. Status 2
        // drops node 8 but leaves this device's own node approved.
        Script("GetNodeList", "{'NodeList':[]}", $$"""
            {'NodeList':[{'Id':{{Me}},'Status':2},{'Id':{{OtherJson(8)}},'Status':2},{'Id':{{OtherJson(9)}},'Status':1},
             {'Id':{{OtherJson(10)}},'Status':0,'LastActiveTimestamp':5}]}
            """);
        for (var fetch = 0; fetch < 3; fetch++)
            Succeeds(Nodes.GetNodeListFromServer);

        Assert.Equal(["7 Approved Active", "9 Approved Active", "10 Pending Inactive"], Listed);
        Assert.Equal(3, CountRows(Db, "Node"));
        Assert.Equal(-1101, CodeOf(done => Nodes.DeleteNodeFromDb(Other(8), done)));
    }

    [Fact]
    public void Decisions_on_a_node_are_applied_here_and_sent_or_announced()
    {
        // An approval adds the node to the list, while a refusal of an unlisted node is only sent,
        // so 9 never appears.
        Succeeds(done => Nodes.ApproveNode(Other(8), true, done));
        Succeeds(done => Nodes.ApproveNode(Other(9), false, done));
        RunUntil(() => !Outbox.Any());
        Assert.Equal(["7 Approved Active", "8 Approved Active"], Listed);
        Assert.Equal($"{{'GameId':4,'ToApproveNodeId':{OtherJson(9)},'ApprovingNodeId':{Me},'Approve':false}}", Sent("ApproveNode")[1]);

        var events = new List<(int, bool, bool)>();
        Nodes.OnPollingApproveNodeReceived += (node, isApproved, isCurrent) => events.Add((node.AccountId, isApproved, isCurrent));
        // Node 9 is not listed, yet its event is raised. The refusal of 8 removes that node, which
        // leaves one row in the table.
        Nodes.HandlePollingApproveNode(new() { ToApproveNodeId = Other(9) });
        Nodes.HandlePollingApproveNode(new() { ToApproveNodeId = Other(8) });
        Nodes.HandlePollingApproveNode(new() { ToApproveNodeId = Model.CurrentNodeId, Approve = true });
        Settle();
        Assert.Equal([(9, false, false), (8, false, false), (7, true, true)], events);
        Assert.Equal(1, CountRows(Db, "Node"));
    }

    [Fact]
    public void A_periodic_call_runs_at_once_then_at_its_interval_and_never_overlaps()
    {
        int FetchesAfter(double seconds)
        {
            Step(1, seconds);
            Succeeds(Games.StartGameOnServer);
            return Sent("GetNodeList").Count;
        }

        Script("GetNodeList", 99);
        Model.Settings.GetNodeListIntervalTime = 500_000;
        Nodes.StartIntervalGetNodeListFromServer();
        Assert.Equal(1, FetchesAfter(0));
        Nodes.StartIntervalGetNodeListFromServer();
        // The interval is 500 seconds. Starting again sends nothing extra and keeps the schedule,
        // so there is still one fetch after 400 seconds and a second after 100 more.
        Assert.Equal([1, 2], [FetchesAfter(400), FetchesAfter(100)]);

        var connection = Scene.GameServiceCommunicationHandler!;
        Scene.GameServiceCommunicationHandler = Legacy.HXServerCommunicationHandler.InitServerCommunicationHandler(
            connection.ServiceUrl, null, connection.ServiceProtocol, connection.MaxTimeout, 0, 1, 3);
        // The new connection has not been started, so the fetch that falls due stays unanswered
        // and the later intervals are skipped. Once it starts, a single fetch arrives, not three.
        Step(3, 500);
        Scene.GameServiceCommunicationHandler.StartCommunication();
        Assert.Equal(3, FetchesAfter(0));

        Nodes.StopIntervalGetNodeListFromServer();
        Assert.Equal(3, FetchesAfter(500));
        Assert.Contains("Error while doing GetNodeList call to server: 99: no", Logged);
    }

    [Fact]
    public void Unfilled_settings_give_every_periodic_call_its_default_interval()
    {
        (Model.Settings, Model.CurrentNode!.Position) = (null, new HXPosition(3, 51));
        Script("GetPlayerList", "{'PlayerList':[]}");
        Nodes.StartIntervalUpdateNodePositionOnServer();
        Players.StartIntervalGetPlayerListFromServer();
        Players.StartIntervalUpdateDeviceInfoOnServer();
        Succeeds(Games.StartGameOnServer);
        Step(1, 3);
        // Positions and player lists repeat within this time, while the device info, with its
        // longer default, has been sent just once.
        RunUntil(() => Sent("UpdateNodePosition").Count > 1 && Sent("GetPlayerList").Count > 1);
        Assert.Single(Sent("UpdateDeviceInfo"));
        Assert.EndsWith("'PlayerId':1}", Sent("UpdateNodePosition")[0]);
    }
}
