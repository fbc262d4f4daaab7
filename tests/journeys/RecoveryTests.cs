/*
 * Breaks running games by killing phones, cutting their lines, stopping the services, damaging
 * saved files or letting a day pass, and checks that the players get back to one agreed state or
 * to the title. A phone that is started again or taken over is a new Phone, so it is put into
 * match.Gangster or match.Cops before match.AllAgree compares the players. Ledgers and LastEvent,
 * read before and after a break, show what survived it and how much news it caused.
 */
namespace Com.Quorvel.Zephrant.Journeys;

public sealed class RecoveryTests
{
    [Fact]
    public void A_killed_gangster_comes_back_from_his_phone_and_from_the_service()
    {
        using var world = new World { ExpectedProblems = Outage.Problems };
        var match = Match.Started(world);
        var (ann, bob) = (match.Gangster, match.Cops[0]);
        ann.Jam();
        // The jammer should run out 90 seconds from here on the world's clock, although her phone
        // dies in between; the check further down allows two seconds either way.
        var jamEnds = world.Now.AddSeconds(90);
        match.AllAgree();

        // With the line cut, only her own phone learns of the tool and the mine. It is mended
        // after the kill, so the resumed phone has to find them in its own files.
        ann.Line.Cut();
        ann.PickUpNearest(PointKind.Tool);
        var mine = match.Outskirts(0);
        ann.DropMineAt(mine);
        world.Pass(2);
        // Place and SeenAt are blanked on both sides of the comparison, so the rest of her state
        // must come back exactly.
        var before = ann.Me with { Place = null, SeenAt = null };
        ann.Kill();
        ann.Line.Mend();
        bob.PickUpNearest(PointKind.Bullet);

        ann = match.Gangster = world.Resume("ann");
        Assert.Equal(before, ann.Me with { Place = null, SeenAt = null });
        ann.Until(() => ann.Get<System.Numerics.Vector2?>("GameView.MyTokenOnScreen") is { X: > 0.1f and < 0.9f, Y: > 0.1f and < 0.9f },
            "saw herself on the map");
        match.AllAgree();
        Assert.Matches(@"(?m)^tools \d$", bob.Ledger);
        // Bob picked this bullet up while her phone was dead, so she can know of it only from the
        // service.
        Assert.Contains("bullets 1", ann.Ledger);
        ann.RunTo(mine.Moved(60, bearing: 0));
        // The count in before was taken after the mine was dropped, so one fewer on Bob's phone
        // means that news of this mine reached him.
        bob.Until(() => bob.TheGangster.Mines == before.Mines - 1, "heard of the mine");
        var heard = LastEvent(bob);
        ann.Until(() => !ann.Me.IsJamming, "ran out of jamming");
        Assert.InRange((world.Now - jamEnds).TotalSeconds, -2, 2);

        // Her phone tells the end of her jammer too, for phones that learn the game later.
        bob.Until(() => LastEvent(bob) > heard, "heard of the jammer's end");

        match.AllAgree();
        var (ledger, events) = (bob.Ledger, LastEvent(bob));
        ann.Kill();
        ann = match.Gangster = world.StartPhone("ann");
        // She turns down the resume and continues as herself from the list, so this return takes
        // the game from the service.
        ann.Tap("NOT NOW", "PLAY", "CONTINUE AS ANN");
        ann.PassDeviceCheck();
        ann.IsInPlay();
        world.Pass(5);
        match.AllAgree();
        Assert.Equal(ledger, ann.Ledger);
        Assert.InRange(LastEvent(bob), events, events + 1); // Only her return is news.

        // A crash right after that return shows that the phone has also stored the game it was
        // given.
        match.Gangster = ann.CrashAndResume();
        world.Pass(5);
        match.AllAgree();
        Assert.Equal(ledger, match.Gangster.Ledger);
    }

    [Fact]
    public void A_newcomer_takes_over_a_dead_phone_and_a_finished_or_stale_game_is_not_resumed()
    {
        using var world = new World();
        var match = Match.Started(world);
        var dee = world.Newcomer("dee");
        match.Cops[1].PickUpNearest(PointKind.Bullet);
        match.AllAgree();
        match.Cops[1].Kill();
        var died = world.Now;

        dee.Join();
        dee.Tap("Continue as Insp. Droop");
        dee.Sees("Getting you back into the game");
        dee.Sees("Updating game from server");
        Assert.InRange((world.Now - died).TotalSeconds, 50, 75); // Silence counts from his last report, up to 10 s earlier.
        dee.IsInPlay();
        match.Cops[1] = dee;
        match.AllAgree();
        // The bullet was picked up on the phone that died, and passes to whoever continues as that
        // cop.
        Assert.Equal(1, dee.Me.Bullets);

        // Bob's phone dies in mid-game, so it still offers a resume after the game has ended
        // without him.
        match.Cops[0].Kill();
        match.Gangster.RunTo(match.Outskirts(0));
        dee.ShootAt(match.Gangster);
        dee.PickUpNearest(PointKind.Bullet);
        dee.ShootAt(match.Gangster);
        // A Match of the two living phones, as Bob's cannot show the ending.
        new Match(match.Gangster, dee).AllEnd("The hounds got their fox");

        var bob = world.StartPhone("bob");
        bob.Tap("RESUME");
        bob.Sees("This game ended while you were away.");
        bob.Tap("OK");
        bob.Sees("One fox.");

        world.Phones.ToList().ForEach(phone => phone.Quit());
        world.Skip(TimeSpan.FromHours(25));
        // Cy's phone was killed in mid-game and never finished it, yet after 25 hours it must open
        // on the title with no tap.
        world.StartPhone("cy").Sees("One fox.");
    }

    [Fact]
    public void Play_goes_on_through_an_outage_and_even_ends_after_one()
    {
        using var world = new World { ExpectedProblems = Outage.Problems };
        var match = Match.Started(world);
        var (ann, bob, cy) = (match.Gangster, match.Cops[0], match.Cops[1]);

        world.StopServices();
        ann.CommitCrime();
        bob.PickUpNearest(PointKind.Bullet);
        world.StartServices();
        match.AllAgree();

        cy.Line.Cut();
        // The outage lasts two minutes in all: if the steps below use 50 seconds, the Pass before
        // the mending gets the other 70.
        var mended = world.Now.AddMinutes(2);
        ann.CommitCrime();
        cy.Sees("cannot reach the other players");
        cy.Tap("OK");
        cy.PickUpNearest(PointKind.Bullet);
        world.Pass((mended - world.Now).TotalSeconds);
        cy.Line.Mend();
        match.AllAgree();
        // One crime fell in each outage, so a score of 2 shows that neither was lost nor counted
        // twice.
        Assert.Equal(2, cy.TheGangster.Score);

        ann.Line.Cut();
        ann.CommitCrimesUntilWon();
        world.Pass(5);
        ann.Line.Mend();
        match.AllEnd("Clean getaway!");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Damaged_files_do_not_keep_a_player_from_the_title(bool truncated)
    {
        using var world = new World { ExpectedProblems = { "" } };
        Match.Started(world);
        world.Phones.ToList().ForEach(phone => phone.Kill());

        Damage("ann", "DB/Game/ZRGameDB.db");
        ReachesTitle("ann", "Saved game damaged");
        Damage("bob", "DB/AccountDB.db");
        ReachesTitle("bob");
        Damage("cy", "preferences.json");
        ReachesTitle("cy");
        Damage("cy", "HXLanguage/translation_100_1.json", "HXLanguage/game_language_100.json");
        ReachesTitle("cy");

        void Damage(string phone, params string[] files)
        {
            foreach (var file in files.Select(name => Path.Combine(world.Folder, phone, name)))
            {
                var bytes = File.ReadAllBytes(file);
                // The fixed seed writes the same noise on every run. The other case keeps the
                // first half of the file, so 4096 bytes become 2048.
                if (!truncated)
                    new Random(1).NextBytes(bytes);
                File.WriteAllBytes(file, truncated ? bytes[..(bytes.Length / 2)] : bytes);
            }
        }

        void ReachesTitle(string name, string? message = null)
        {
            var phone = world.StartPhone(name);
            // The "&& false" lets each poll tap RESUME without ending the wait; only the message
            // ends it.
            if (message is not null)
                phone.Until(() => phone.Shows(message) || (phone.TryTap("RESUME") && false), "said what it lost");
            // Each poll taps the first of these buttons that it can, and the wait ends only when
            // none is left to tap and the title shows.
            phone.Until(() => !new[] { "OK", "English", "NOT NOW" }.Any(phone.TryTap) && phone.Shows("One fox."), "reached the title");
            Assert.False(File.Exists(Path.Combine(phone.DataFolder, "logs", "crashes.log")));
            phone.Quit();
        }
    }

    /// <summary>
    /// The number of the last event this phone received; it grows as news arrives, so two readings
    /// tell whether anything came between them.
    /// </summary>
    private static long LastEvent(Phone phone) => phone.Get<long>("ZRCurrentGame.Data.LastReceivedPollingSqn");
}
