/*
 * Restarts phones in mid-game, or hands a cop to a newcomer, and compares names, sightings and
 * stored players with what was read before. A restarted phone is a new Phone, so the match and the
 * local variables must take it up before the test goes on.
 */
namespace Com.Quorvel.Zephrant.Journeys;

// What a phone knows of the game must be the same whether or not it was restarted along the way.
public sealed class SavedGameTests
{
    [Fact]
    public void Phones_restarted_after_a_hit_still_name_the_one_who_hit_him_at_the_end()
    {
        using var world = new World();
        var match = Match.Started(world);
        var (ann, bob, cy) = (match.Gangster, match.Cops[0], match.Cops[1]);
        // Read before the restarts, so the ending is checked against the names as they stood at
        // the time of the hit.
        var (bobName, cyName) = (NameOf(bob), NameOf(cy));
        ann.RunTo(match.Outskirts(0));
        bob.PickUpNearest(PointKind.Bullet);
        cy.PickUpNearest(PointKind.Bullet);
        cy.ShootAt(ann);
        match.AllAgree();

        // The restarts fall between Cy's hit and Bob's, so at the end these two phones can name Cy
        // only if his hit outlived the restart.
        match.PutBack(ann.CrashAndResume());
        match.PutBack(bob.CrashAndResume());
        match.AllAgree();
        (ann, bob) = (match.Gangster, match.Cops[0]);
        bob.ShootAt(ann);

        foreach (var phone in match.Everyone)
        {
            phone.Until(
                () => phone.Texts.Any(text => text.Contains(bobName) && text.Contains(cyName)),
                $"named {bobName} for the catch and {cyName} for the hit before");
        }
    }

    [Fact]
    public void A_restarted_phone_shows_the_last_sightings_of_the_other_side()
    {
        using var world = new World();
        var match = Match.Started(world);
        var (ann, bob) = (match.Gangster, match.Cops[0]);
        ann.RunTo(match.Outskirts(0));
        bob.Until(() => bob.Sightings.Length == 1 && ann.Sightings.Length == 2, "saw the gangster");
        world.Pass(2);

        var (gangsterSeen, copsSeen) = (bob.Sightings, ann.Sightings);
        // The next cycle may bring new sightings, which would hide a loss. So the phones must be
        // back before this one ends, and the test fails with its own message if they are late.
        var cycleEnds = world.Now.AddSeconds(bob.Get<float>("ZRGamePlay.LocationTimer.RemainingSeconds"));
        bob.Kill();
        ann.Kill();
        (bob, ann) = (world.Resume("bob"), world.Resume("ann"));
        Assert.True(world.Now < cycleEnds, "The phones came back after the next cycle's end.");
        Assert.Equal(gangsterSeen, bob.Sightings);
        Assert.Equal(copsSeen, ann.Sightings);
    }

    [Fact]
    public void The_other_phones_store_the_player_who_took_over_a_cop()
    {
        using var world = new World();
        var match = Match.Started(world);
        var bob = match.Cops[0];
        var (id, name) = (bob.Get<int>("ZRCurrentGame.CurrentPlayer.Id"), NameOf(bob));
        var dan = world.Newcomer("dan");
        bob.Kill();

        // The list names a player by his rank, which only the list shows.
        dan.Join();
        // Set inside the wait, so the tap below uses the very text that ended it.
        string? button = null;
        world.Until(() => (button = dan.Texts.FirstOrDefault(text => text.StartsWith("Continue as"))) != null, () => "dan cannot continue.");
        dan.Tap(button!);
        dan.IsInPlay();
        match.Cops[0] = dan;
        match.AllAgree();
        var taken = (NameOf(dan), dan.Get<long>("ZRCurrentGame.CurrentPlayer.LeaderNode.Id"));
        // Had the takeover kept the old name, the check below could pass on a record stored before
        // it.
        Assert.NotEqual(name, taken.Item1);

        // The player's id stays the same while his name and leader node change, so each phone's
        // record under the old id must come to hold both new values.
        foreach (var phone in new[] { match.Gangster, match.Cops[1] })
            world.Until(() => SavedGame.Player(phone, id) == taken, () => $"{phone.Name} stored {SavedGame.Player(phone, id)} for player {id}, not {taken}.");
    }

    private static string NameOf(Phone phone) => phone.Get<string>("ZRCurrentGame.CurrentPlayer.Name")!;
}
