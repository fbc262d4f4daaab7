/*
 * Plays two scripted chases and checks that what one phone does shows on the others. The first
 * follows bullets, a mine and first aid, and lets all phones agree after each exchange before it
 * compares lives and bullets. The second reads the gangster's last known place from a cop's phone
 * and checks which of his acts, and which cycle's end, reveal it. Both lean on simulated time, so
 * the order of moves and waits is part of the test.
 */
using Com.Quorvel.Zephrant.Device;

namespace Com.Quorvel.Zephrant.Journeys;

public sealed class ChaseTests
{
    [Fact]
    public void Bullets_mines_and_first_aid_count_the_same_on_every_phone()
    {
        using var world = new World();
        var match = Match.Started(world);
        var (ann, bob, cy) = (match.Gangster, match.Cops[0], match.Cops[1]);
        ann.RunTo(match.Outskirts(0));

        var bullet = bob.PickUpNearest(PointKind.Bullet);
        match.AllAgree();
        Assert.False(IsOpenFor(cy, bullet));
        bob.ShootAt(ann);
        match.AllAgree();
        // Read on cy's phone, who took no part, so the hit must have travelled: one life left to
        // the gangster, no bullet to bob.
        Assert.Equal((1, 0), (cy.TheGangster.Lives, bob.Me.Bullets));

        // The jammer makes a cop fire blind.
        cy.PickUpNearest(PointKind.Bullet);
        ann.Jam();
        cy.Fire();
        cy.Sees("Missed.");
        match.AllAgree();
        Assert.Equal((1, 0), (ann.Me.Lives, cy.Me.Bullets));

        var mine = match.Outskirts(90);
        ann.LayMineAt(mine);
        match.AllAgree();
        bob.RunTo(mine);
        bob.Sees("You hit a mine!");
        match.AllAgree();
        Assert.Equal(0, bob.Me.Lives);
        bob.PatchUp();
        match.AllAgree();
        Assert.Equal(1, bob.Me.Lives);

        cy.Until(() => IsOpenFor(cy, bullet) && IsOpenFor(bob, bullet), "saw the bullet come back");
    }

    [Fact]
    public void The_cops_see_the_gangster_only_when_the_rules_give_him_away()
    {
        using var world = new World();
        var match = Match.Gathered(world);
        var (ann, bob) = (match.Gangster, match.Cops[0]);
        match.Open(host: ann);
        ann.RunTo(match.Outskirts(0));

        // Ann never taps a start here: after 270 s she is not yet running, and the next line waits
        // until every phone says that she is.
        world.Pass(270);
        Assert.False(bob.Get<bool>("ZRGamePlay.IsGameRunningByGangster"));
        Array.ForEach(match.Everyone, phone => phone.Has("ZRGamePlay.IsGameRunningByGangster", true));

        // His first location cycle ends a cycle after his start, which some phone may have shown a frame or more later than his.
        var cycle = TimeSpan.FromSeconds(ann.Get<float>("ZRCurrentGame.PlaySettings.LocationUpdateCycleDurationSeconds"));
        var start = DateTimeOffset.FromUnixTimeMilliseconds(ann.Get<long>("ZRCurrentGame.Data.StartByGangsterTime"));
        // Stops 5 s short of the first cycle's end. With a cycle of 300 s and 40 s gone since the
        // start, this passes 255 s.
        world.Pass((start + cycle - TimeSpan.FromSeconds(5) - world.Now).TotalSeconds);
        Assert.Null(bob.TheGangster.SeenAt);
        SeenAt(bob, ann.Position);
        ann.Jam();
        SeenAt(bob, ann.PickUpNearest(PointKind.Tool).Place);
        SeenAt(bob, ann.CommitCrime().Place);
        var store = ann.BuyLife().Place;
        SeenAt(bob, store);

        // The jammer lasts for one cycle's end, and not for the next.
        ann.RunTo(match.Outskirts(180));
        bob.Sees("The jammer hides the gangster");
        Assert.InRange(store.WayTo(bob.TheGangster.SeenAt!.Value).Meters, 0, 1);
        SeenAt(bob, ann.Position);
        match.AllAgree();
    }

    private static bool IsOpenFor(Phone phone, PointView point) => phone.Points.Single(current => current.Id == point.Id).IsOpen;

    /// <summary>
    /// While no place is known the comparison with null is false, so the wait goes on instead of
    /// failing.
    /// </summary>
    private static void SeenAt(Phone cop, GeoPoint place) =>
        cop.Until(() => cop.TheGangster.SeenAt?.WayTo(place).Meters < 1, $"saw the gangster at {place}");
}
