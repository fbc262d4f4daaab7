/*
 * Checks how a pass over the point list evaluates constraints and stores the activations that
 * changed. CheckAllPointConstraints takes the points in list order, lets each constraint answer
 * through a callback, and checks points that the answer names again. Most tests fill the model's
 * list through Add, and Naming is a constraint with a fixed answer that records the order of the
 * checks.
 */
using Com.Quorvel.Hexaform.HXDataHandler.Point;

namespace Com.Quorvel.Hexaform.Tests.DataHandlers;

public class PointHandlerTests : DataHandlerTest
{
    private static HXPointHandler Points => HXPointHandler.Instance;

    [Fact]
    public void A_pass_stores_changed_activations_and_goes_on_past_points_it_cannot_check()
    {
        // Only point 1 is triggered, so point 3, which depends on it, becomes active. Points 1 and
        // 4 depend on 4 and 2, which are not. Point 2 has no timer to check against and is logged,
        // and the pass still reaches 3.
        var trigger = Add(1, new HXPointConstraintsDependend { DependsOn = [[4]] });
        trigger.SetTriggeredFor(HXPointTypeEnum.CurrentPlayer.Value, true);
        Add(2, new HXPointConstraintsTimed());
        Add(3, new HXPointConstraintsDependend { DependsOn = [[1]] });
        Add(4, new HXPointConstraintsDependend { DependsOn = [[2]] });
        Model.PointList.Add(new HXPlayer(false, 5));

        Await<bool>(done => Points.CheckAllPointConstraints(() => done(true)));
        Assert.Equal([3], Model.PointList.GetActivatedPoints(includePlayers: true).Select(point => point.Id));
        Assert.Equal((1, 3L), (CountRows(Db, "PointActivatedFor"), Cell(Db, "SELECT PointId FROM PointActivatedFor")));
        Assert.Contains("Points has time constraints, but GameTimer is not initialized", Logged);
    }

    [Fact]
    public void The_points_that_an_activation_names_are_checked_again_unless_they_are_waiting()
    {
        var order = new List<int>();
        // The last point is created early because point 2 has to name it, but it is listed after 2
        // so that it is still waiting when named.
        var (first, last) = (Add(1, new Naming(order, [])), new HXPoint(2, 3) { Constraints = new Naming(order, []) });
        Add(2, new Naming(order, [first, last]));
        Model.PointList.Add(last);

        Await<bool>(done => Points.CheckAllPointConstraints(() => done(true)));
        // Point 2 names 1 and 3. Point 3 is still to come and is not added again, while 1 was
        // already checked and gets a second turn at the end.
        Assert.Equal([1, 2, 3, 1], order);
    }

    [Fact]
    public void Key_times_are_the_distinct_ends_of_the_windows()
    {
        Add(1, new HXPointConstraintsTimed { StartTime = 10000, EndTime = 20000 });
        Add(2, new HXPointConstraintsTimed { StartTime = 20000, EndTime = -1 });
        Add(3, new HXPointConstraintsTimedDependend { StartTime = 5000, EndTime = 10000 });
        // The times keep the order in which they first occur and are not sorted. The open end of
        // -1 is left out.
        Assert.Equal([10000, 20000, 5000], Points.GetPointListKeyTimeEvents());
    }

    private static HXPoint Add(int id, HXPointConstraints constraints)
    {
        var point = new HXPoint(HXPointTypeEnum.PointOfPlay.Value, id) { Constraints = constraints };
        Model.PointList.Add(point);
        return point;
    }

    private sealed class Naming(List<int> order, List<HXPoint> named) : HXPointConstraints
    {
        public override void CheckConstraints(
            HXPoint? point, HXGameTimer? gameTimer, HXPointList<HXPoint>? pointList, Action<bool, List<HXPoint>?>? callback)
        {
            order.Add(point!.Id);
            callback?.Invoke(true, named);
        }
    }
}
