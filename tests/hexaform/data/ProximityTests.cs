/*
 * Checks when a point counts as near the player, both through the check that a caller runs by hand
 * and through the manager that follows the player's moves by itself. The point stays put while
 * StandAt places the player at a given distance from it. The handlers write what they hear into
 * mEvents, and the tests compare that list in order.
 */
namespace Com.Quorvel.Hexaform.Tests.Data;

public class ProximityTests : EngineTest
{
    private readonly HXPlayerBase mPlayer = new(true, 1001);
    private readonly HXPoint mPoint = new(2, 1) { Position = new HXPosition(3.72, 51.05) };
    private readonly List<string> mEvents = [];

    [Theory]
    // Held within the margin, a triggerable point is still near; coming back within the radius is an arrival again.
    [InlineData(true, "out in in out in")]
    [InlineData(false, "out in out out in out in")]
    public void The_check_holds_only_a_triggerable_point_within_the_margin(bool triggerable, string expected)
    {
        // A triggerable point gives out at 100, in at 44, nothing at 46 and 66, in at 40, out at
        // 68 and in at 44. For the other kind each check beyond the radius reports an exit, so 46
        // and 66 add one each.
        var check = WatchedCheck();
        mPoint.SetTriggerableFor(0, triggerable);
        foreach (var meters in new[] { 100, 44, 46, 66, 40, 68, 44 })
        {
            StandAt(meters);
            Assert.Equal(meters <= 45, check.CheckPointProximity(mPlayer, [mPoint]).Contains(mPoint));
        }

        Assert.Equal(expected, string.Join(" ", mEvents));
        Assert.True(mPoint.InProximityForCurrentPlayer);
    }

    [Fact]
    public void The_check_repeats_an_arrival_after_a_minute_and_prefers_the_points_own_radius()
    {
        var check = WatchedCheck();
        mPoint.PointProximityRadius = 100;
        StandAt(90);
        // Exactly 60000 ms is not enough for a repeat; the second arrival comes at 60001 ms, and
        // one second later there is no third.
        foreach (var (milliseconds, arrivals) in new[] { (0, 1), (60000, 1), (1, 2), (1000, 2) })
        {
            Time.Advance(TimeSpan.FromMilliseconds(milliseconds));
            Assert.Equal([mPoint], check.CheckPointProximity(mPlayer, [mPoint, mPlayer, new HXPoint { Position = null }]));
            Assert.Equal(arrivals, mEvents.Count);
        }
    }

    [Theory]
    [InlineData(false, "in at 44, out at 68")]
    [InlineData(true, "in at 9, out at 33")]
    public void The_manager_announces_each_transition_once_as_its_point_moves(bool ownRadius, string expected)
    {
        (mPoint.PointProximityRadius, mPoint.OverrideDefaultProximity) = (10, ownRadius);
        var manager = Spawn<HXPointProximityManager>();
        var distance = 0;
        manager.OnPointProximityEnter += _ => mEvents.Add($"in at {distance}");
        manager.OnPointProximityExit += _ => mEvents.Add($"out at {distance}");
        manager.AddPoint(mPoint);
        manager.Point = mPlayer;

        // The margin ends between 21 and 23 metres past the radius: 66 and 68 for a radius of 45,
        // 31 and 33 for 10. The distance is assigned before the player moves, because the handlers
        // read it during the move.
        foreach (var meters in new[] { 46, 44, 9, 31, 33, 66, 68, 100 })
            StandAt(distance = meters);

        Assert.Equal(expected, string.Join(", ", mEvents));
    }

    [Fact]
    public void A_point_that_is_removed_on_arrival_does_not_hide_the_next_one()
    {
        var manager = Spawn<HXPointProximityManager>();
        // The handler takes the point out while the manager is still working through its points,
        // and the removal itself raises the exit.
        manager.OnPointProximityEnter += manager.RemovePoint;
        manager.OnPointProximityExit += point => mEvents.Add("gone " + point.Id);
        manager.AddPoint(mPoint);
        manager.AddPoint(new HXPoint(2, 2) { Position = mPoint.Position });
        StandAt(1);

        manager.Point = mPlayer;

        Assert.Equal(["gone 1", "gone 2"], mEvents);
        Assert.Empty(manager.ProximityPoints);
    }

    private void StandAt(int meters) => mPlayer.Position = HXPositionUtil.GetPolarPositionFromPosition(mPoint.Position!, meters, 0);

    private HXPointProximityUtil WatchedCheck()
    {
        mPoint.OnProximityEvent += (_, _) => mEvents.Add("in");
        mPoint.OnProximityExit += (_, _) => mEvents.Add("out");
        return HXPointProximityUtil.Instance;
    }
}
