/*
 * Follows a game before its chase begins: who hosts it, who may join, and who plays which role.
 * Lobby seats three players for the first two tests, which take the host away in different ways,
 * by his leaving and by his phone's death, and expect another player to host. The third fills a
 * table through Match and checks that one more player is turned away and that the full game still
 * runs.
 */
namespace Com.Quorvel.Zephrant.Journeys;

public sealed class LobbyTests
{
    private const string PARAMETERS = "ZRStartupGameSetupScenario.CurrentScenarioGenerateParameters";

    [Fact]
    public void The_lobby_follows_its_host_and_outlives_him()
    {
        using var world = new World();
        var (ann, bob, cy) = Lobby(world);

        // Kept from before the drag, so that the loop can wait until every phone, the host's
        // included, shows a scenario moved east by more than 0.0001 degrees.
        var before = ann.Get<double>($"{PARAMETERS}.Longitude");
        ann.Tap("EDIT", "lobby_edit_size/Row/Up", "lobby_edit_rotation/Row/Up");
        ann.Do("drag 600,240,500,240");
        world.Pass(1);
        ann.Tap("CONFIRM");
        foreach (var phone in world.Phones)
        {
            phone.Until(() => phone.Get<double>($"{PARAMETERS}.Longitude") > before + 0.0001, "followed the scenario");
            Assert.True(phone.Get<double>($"{PARAMETERS}.SizeMeters") > 800);
            Assert.NotEqual(0, phone.Get<double>($"{PARAMETERS}.RotationDegrees"));
        }

        // Bob asks for the gangster's role before he has heard that it is gone.
        ann.OpenRoles();
        bob.OpenRoles();
        bob.Line.Cut();
        ann.ChooseGangster();
        bob.Line.Mend();
        bob.Do("tapat 320,240");
        bob.Sees("taken");
        bob.TryTap("OK");
        bob.ChooseCop();

        ann.Tap("START");
        ann.Sees("You need one more cop.");
        ann.Tap("BACK");

        ann.Tap("Kick");
        ann.Sees("will be shown the door");
        // Which cop the first "Kick" belongs to is not fixed, so the question on the screen
        // decides who is expected to go and who must inherit the game.
        var (removed, remaining) = ann.Shows("Remove cy?") ? (cy, bob) : (bob, cy);
        ann.Tap("YES");
        removed.Sees("You were removed");

        ann.Tap("BACK");
        ann.Sees("The streets");
        world.Pass(1);
        ann.Tap("BACK", "LEAVE");
        // With cy or bob removed and ann gone, a single player is left, and he must have become
        // the host.
        remaining.Has("ZRStartupGameSetupGameData.IsHost", true);
    }

    // The host's window dies in the lobby. Once the others have been told who hosts the game in his place, he starts it again:
    // it offers him his game, as it would a chase, rather than the title, and takes him back into the lobby.
    [Fact]
    public void The_lobby_tells_of_a_host_who_went_silent_and_his_window_offers_him_the_game_again()
    {
        using var world = new World();
        var (ann, bob, cy) = Lobby(world);
        // Read from bob while the game stands, to prove later that ann came back to this same game
        // and not to a new one.
        var game = bob.Get<int>("ZRStartupGameSetupGameData.CurrentGameData.Id");

        ann.Kill();
        // Either cop may take over, so the test waits for one of them and then sorts out which is
        // which.
        world.Until(() => bob.Shows("You host the game now") || cy.Shows("You host the game now"), () => "Nobody was told that he hosts.");
        var (host, other) = bob.Shows("You host the game now") ? (bob, cy) : (cy, bob);
        other.Sees($"ann has not been heard from for a minute. {host.Name} hosts the game now.");
        host.Has("ZRStartupGameSetupGameData.IsHost", true);

        ann = world.StartPhone("ann");
        ann.Sees("Continue as ann");
        Assert.False(ann.Shows("One fox."));
        ann.Tap("CONTINUE AS ANN");
        ann.PassDeviceCheck();
        ann.Has("ZRStartupGameSetupGameData.CurrentGameData.Id", game);
        // Coming back does not return the role: the cop who took over stays host.
        ann.Has("ZRStartupGameSetupGameData.IsHost", false);
    }

    [Fact]
    public void A_table_of_six_plays_and_a_seventh_is_refused()
    {
        using var world = new World();
        // Five cops and the gangster make six, the most that a game takes, so gus is the seventh.
        var match = Match.Gathered(world, cops: 5);

        var gus = world.Newcomer("gus");
        gus.Join();
        gus.Sees("six players");
        gus.Quit();

        match.Start(host: match.Gangster);
        match.Gangster.CommitCrime();
        match.Cops[4].PickUpNearest(PointKind.Bullet);
        match.AllAgree();
        // Read on the first cop's phone: the crime has brought the gangster 1 point, and all five
        // cops are listed.
        Assert.Equal((1, 5), (match.Cops[0].TheGangster.Score, match.Cops[0].TheCops.Length));
    }

    /// <summary>Ann hosts a game, and bob and cy join it.</summary>
    private static (Phone Ann, Phone Bob, Phone Cy) Lobby(World world)
    {
        // Ann has to host first, so that there is a game for the others to join.
        var (ann, bob, cy) = (world.Newcomer("ann"), world.Newcomer("bob"), world.Newcomer("cy"));
        ann.Host();
        bob.Join();
        cy.Join();
        return (ann, bob, cy);
    }
}
