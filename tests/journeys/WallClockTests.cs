namespace Com.Quorvel.Zephrant.Journeys;

public sealed class WallClockTests
{
    [Fact]
    public void A_phones_wall_clock_stays_where_it_was_set_when_the_phone_starts_again_while_its_elapsed_time_runs_on()
    {
        using var world = new World();
        var ann = world.StartPhone("ann");
        var elapsed = ann.Get<double>("Clock.RealSeconds");
        world.StepClock(ann.Name, TimeSpan.FromMinutes(-7));
        world.Pass(2);
        Assert.InRange(ann.Get<double>("Clock.RealSeconds") - elapsed, 1.9, 2.1);
        Assert.Equal(-7 * 60_000, ann.Get<long>("Clock.UnixMilliseconds") - world.Now.ToUnixTimeMilliseconds());

        ann.Kill();
        world.StepClock(ann.Name, TimeSpan.FromMinutes(3));
        ann = world.StartPhone("ann");
        Assert.Equal(-4 * 60_000, ann.Get<long>("Clock.UnixMilliseconds") - world.Now.ToUnixTimeMilliseconds());
    }
}
