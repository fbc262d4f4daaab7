namespace Com.Quorvel.Hexaform.Tests.Data;

public class PointTests : RecordTest
{
    [Fact]
    public void A_flag_is_announced_when_new_or_changed_and_mirrored_for_the_current_player_only()
    {
        var point = new HXPoint();
        var seen = new List<bool>();
        point.OnTriggeredForChangedEvent += sender => seen.Add(sender.TriggeredForCurrentPlayer);

        point.SetTriggeredFor(101, false);
        point.SetTriggeredFor(101, false);
        point.SetTriggeredFor(101, true);
        point.SetTriggeredFor(0, true);
        point.TriggeredFor = [];

        Assert.Equal([false, false, true, true], seen);
        Assert.False(point.IsTriggeredFor(101));
    }

    [Fact]
    public void A_point_follows_only_the_position_object_it_was_given_last()
    {
        var old = new HXPosition(3, 51);
        var point = new HXPoint { Position = old };
        var moves = 0;
        point.OnPositionChangedEvent += _ => moves++;

        point.Position = new HXPosition(3, 51 + 1e-9);
        old.Latitude = 10;
        Assert.Equal(0, moves);

        point.Unparse(Json("{'Id':1,'Position':{'Latitude':52.0,'Longitude':4.0}}"));
        Assert.Equal(2, moves);
    }

    [Fact]
    public void The_name_heading_and_state_are_stored_and_deleted_with_the_point()
    {
        var point = new HXPoint(2, -3) { Name = "Old Mill's é+%", Heading = 90.5 };
        point.SetTriggerableFor(0, true);
        point.SetTriggeredFor(101, true);
        point.SetActivatedFor(102, false);
        Assert.True(Do(GameDb, (db, done) => point.PersistInDb(false, db, done)));
        Assert.Equal(0, CountRows(GameDb, "PointTriggeredFor"));

        Assert.True(Do(GameDb, point.PersistInDb));
        var loaded = Await<HXPoint?>(done => HXPointFactory.CreateFromDatabase(GameDb, -3, done))!;
        Assert.Equal("Old+Mill%27%27s+%c3%a9%2b%25", Cell(GameDb, "SELECT Name FROM Point"));
        Assert.Equal((2, point.Name, 90.5, true), (loaded.Type, loaded.Name, loaded.Heading, loaded.TriggerableForCurrentPlayer));
        Assert.Equal(point.TriggeredFor, loaded.TriggeredFor);
        Assert.Equal(point.ActivatedFor, loaded.ActivatedFor);

        Assert.True(Do(GameDb, point.DeleteInDb));
        Assert.Equal(0, CountRows(GameDb, "Point", "PointTriggerableFor", "PointTriggeredFor", "PointActivatedFor"));
    }

    [Fact]
    public void A_list_saves_every_point_and_reports_one_failure_among_them()
    {
        Sql(GameDb, "INSERT INTO Point (Id) VALUES (2), (2)");
        HXPointList<HXPoint> points = [new(2, 1), new(2, 2), new(2, 3)];

        Assert.False(Do(GameDb, points.PersistInDb));
        Assert.Equal(4, CountRows(GameDb, "Point"));
        Assert.True(Do(GameDb, new HXPointList<HXPoint>().PersistInDb));
    }

    [Fact]
    public void Lists_filter_points_and_find_the_nodes_of_a_player()
    {
        var player = new HXPlayer(false, 1) { LeaderNodeId = NodeId(1), ObserverNodeIdList = [NodeId(9), NodeId(2)] };
        HXPointList<HXPoint> points = [player, new(2, 2)];
        points.ForEach(point => point.SetTriggerableFor(0, true));
        Assert.Equal([points[1]], points.GetTriggerablePoints());
        Assert.Equal(points, points.GetTriggerablePoints(true));

        HXNodeList<HXNode> nodes = [HXNode.Create(NodeId(1)), HXNode.Create(NodeId(2))];
        Assert.Equal([null, nodes[1], nodes[0]], nodes.GetAllNodesFromPlayer(player)!);
        nodes.Add(nodes[0]);
        Assert.StartsWith("Node already in list: ", Assert.Single(Lines));
    }

    [Fact]
    public void An_unknown_number_becomes_the_first_member_of_a_value_enumeration()
    {
        Assert.Same(HXPlayerStatusEnum.Ready, (HXPlayerStatusEnum)3);
        Assert.Empty(Lines);
        Assert.Same(HXPointTypeEnum.Unknown, (HXPointTypeEnum)7);
        Assert.StartsWith("Unable to cast value 7 to enum", Assert.Single(Lines));
        Assert.True(HXPointTypeEnum.Player.Equals(1));
        Assert.False(HXPointTypeEnum.CurrentPlayer.Equals(HXPlayerStatusEnum.Created));
    }

    [Theory]
    [InlineData("'Type':7", 0, true)]
    [InlineData("'Type':1,'StartTime':1000,'EndTime':5000", 999, false)]
    [InlineData("'Type':1,'StartTime':1000,'EndTime':5000", 1000, true)]
    [InlineData("'Type':1,'StartTime':1000,'EndTime':5000", 5000, true)]
    [InlineData("'Type':1,'StartTime':1000,'EndTime':5000", 5001, false)]
    [InlineData("'Type':1,'EndTime':5000", -1, false)]
    [InlineData("'Type':3,'EndTime':5000,'DependsOn':[[4]]", -1, true)]
    [InlineData("'Type':3,'EndTime':5000,'DependsOn':[[4]]", 5001, false)]
    [InlineData("'Type':3,'EndTime':5000,'DependsOn':[[5]]", 1, false)]
    [InlineData("'Type':2,'DependsOn':[[5,4],[]]", 0, true)]
    [InlineData("'Type':2,'DependsOn':[[4],[5]]", 0, false)]
    [InlineData("'Type':2,'DependsOn':[[9]]", 0, false)]
    public void Constraints_decide_whether_a_point_is_active(string constraints, long gameTime, bool expected)
    {
        var point = HXPointFactory.CreateFromParsed(Json($"{{'Id':1,'Constraints':{{{constraints}}}}}"));
        HXPointList<HXPoint> points = [new(2, 4), new(2, 5)];
        points[0].SetTriggeredFor(0, true);
        var timer = Spawn(new HXGameTimer { IsEnabled = false, CurrentGameTime = gameTime });

        Assert.Equal(expected, Await<bool>(done => point.Constraints.CheckConstraints(point, timer, points, (active, _) => done(active))));
        Assert.Equal(expected, point.ActivatedFor[0]);
    }

    [Fact]
    public void Dependencies_name_further_points_once_and_survive_an_unreadable_update()
    {
        var point = new HXPoint();
        var constraints = new HXPointConstraintsDependend { DependsOn = [[4, 5], [5, 4]] };
        HXPointList<HXPoint> points = [new(2, 4) { Constraints = new HXPointConstraintsDependend() }, new(2, 5)];
        points[1].SetTriggeredFor(0, true);
        List<HXPoint>? Further() =>
            Await<List<HXPoint>?>(done => constraints.CheckConstraints(point, null, points, (_, further) => done(further)));

        constraints.Unparse(Json("{'DependsOn':[[1,'x']]}"));
        Assert.StartsWith("Error while trying to parse DependsOn: ", Assert.Single(Lines));
        Assert.Equal([4, 5], constraints.FlattenedDependsOn);
        Assert.Equal([points[0]], Further());
        Assert.Null(Further());
    }
}
