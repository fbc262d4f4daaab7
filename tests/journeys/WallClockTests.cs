/*
 * Sets the clocks of a phone and of the services forward and back with StepClock, and checks what
 * they read against the world's own time, world.Now, which no step moves.
 */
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
        // Steps add up, also one made while the phone is off: -7 and +3 minutes give -4.
        Assert.Equal(-4 * 60_000, ann.Get<long>("Clock.UnixMilliseconds") - world.Now.ToUnixTimeMilliseconds());
    }

    // The services' clock set back past a reading reads it again: a jammer activated at the first may be over, one at the second not.
    [Fact]
    public void A_time_that_the_services_clock_reads_again_once_it_is_set_back_is_found_at_both_moments()
    {
        using var world = new World();
        world.StepClock(World.SERVICES, TimeSpan.FromSeconds(80));
        var first = world.Now.ToUnixTimeMilliseconds();
        // The services run 80 s ahead, so they read this at first. The step of -298 s leaves them
        // 218 s behind, and they read it again at first + 298 s.
        var read = first + 80_000;
        world.Skip(TimeSpan.FromSeconds(290));
        world.StepClock(World.SERVICES, TimeSpan.FromSeconds(-298));
        world.Skip(TimeSpan.FromSeconds(30));

        Assert.Equal([first, first + 298_000], world.SharedTimes(World.SERVICES, read));
        Assert.Equal(first + 298_000, world.SharedTime(World.SERVICES, read));
        // First + 170 s was read at first + 90 s; since the second moment the clock has only
        // reached first + 102 s.
        Assert.True(world.HasServicesClockRead(first, read + 90_000, TimeSpan.Zero));
        Assert.False(world.HasServicesClockRead(first + 298_000, read + 90_000, TimeSpan.Zero));
    }
}
