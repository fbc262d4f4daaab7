namespace Com.Quorvel.Zephrant.Journeys;

public sealed class FailingDiskTests
{
    [Fact]
    public void The_services_store_no_move_while_their_disk_fails_and_each_once_it_is_back()
    {
        using var world = new World { ExpectedProblems = Outage.Problems };
        var match = Match.Started(world);
        var ann = match.Gangster;
        foreach (var fault in new[] { DiskFault.NoSpace, DiskFault.InputOutput, DiskFault.ReadOnly })
        {
            var acknowledged = ann.Line.Acknowledged.Count;
            world.FailDisk(fault);
            var tool = ann.PickUpNearest(PointKind.Tool);
            world.Pass(5);
            Assert.DoesNotContain(ann.Line.Acknowledged.Skip(acknowledged), move => move.Method == "TriggerPoint");

            world.MendDisk();
            match.AllAgree();
            Assert.Contains(ann.Line.Acknowledged.Skip(acknowledged), move => move.Method == "TriggerPoint" && (int?)move.Arguments["PointId"] == tool.Id);
        }
    }
}
