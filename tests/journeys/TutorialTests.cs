using Com.Quorvel.Zephrant.Device;

namespace Com.Quorvel.Zephrant.Journeys;

public sealed class TutorialTests
{
    private const string TAGLINE = "One fox. A pack of hounds.";

    [Fact]
    public void Nothing_happens_before_the_start_and_then_tools_crimes_and_a_store_lead_to_a_win()
    {
        using var world = new World();
        var game = Tutorial.OnTheMap(world);
        var (phone, atFirst) = (game.Phone, game.Now);
        game.Sprint();

        phone.WalkTo(game.Nearest(atFirst.Tools).Place);
        world.Pass(3);
        Assert.Null(phone.Get<string>("ZRMapPopupsManager.CurrentPopup.Owner.Name"));
        Assert.Equal(PlacesOfCops(atFirst), PlacesOfCops(game.Now));

        game.Start();
        game.PickUpTool();
        game.Visit(game.Nearest(game.Now.Stores));
        phone.Tap("StoreLife");
        phone.Tap("StoreOk");
        phone.Sees("You have one more life");
        while (game.Now.Gangster.Score < phone.Get<int>("ZRCurrentGame.PlaySettings.GangsterScoreWin"))
            game.CommitCrime();

        phone.Sees("You win!");
        phone.Sees("Clean getaway!");
        phone.Tap("LEAVE");
        phone.Sees(TAGLINE);
    }

    [Fact]
    public void The_cops_arm_themselves_and_shoot_and_the_next_round_starts_afresh()
    {
        using var world = new World();
        var game = Tutorial.OnTheMap(world);
        var (phone, atFirst) = (game.Phone, game.Now);
        game.Sprint();
        game.Start();
        game.PickUpTool();

        // Beyond where the cops may go, so that it is still there when the round ends.
        phone.WalkTo(phone.Position.Moved(500, bearing: 0));
        var mine = game.LayMine(bearingAway: 180);
        HashSet<int> taken = [];
        game.Until(
            now =>
            {
                taken.UnionWith(now.Bullets.Where(bullet => !bullet.IsOpen).Select(bullet => bullet.Id));
                return now.Cops.All(cop => cop.Bullets == 1);
            },
            "every cop is armed");
        Assert.Equal(atFirst.Cops.Length, taken.Count);

        GiveUp(game);
        phone.Sees("You ran out of lives");
        phone.Tap("PLAY AGAIN");
        phone.Sees("The chase starts in");

        var again = game.Now;
        Assert.Equal(Belongings(atFirst), Belongings(again));
        Assert.Equal(Points(atFirst), Points(again));
        Assert.All(again.Cops, cop => Assert.Equal((1, 0), (cop.Lives, cop.Bullets)));
        Assert.Empty(again.Mines);

        game.Start();
        phone.WalkTo(mine);
        world.Pass(3);
        Assert.Equal(atFirst.Gangster.Lives, game.Now.Gangster.Lives);
    }

    [Fact]
    public void A_mine_sends_a_cop_to_first_aid_and_a_jammer_hides_the_gangster()
    {
        using var world = new World();
        var game = Tutorial.OnTheMap(world);
        var phone = game.Phone;
        game.Sprint();

        // The cops set out together, and take a while to get clear of a mine at their feet.
        var station = game.Now.Cops[0].Place!.Value;
        phone.WalkTo(station);
        game.Start();
        game.LayMine(bearingAway: 0);
        phone.HeadFor(station.Moved(700, bearing: 0));
        var down = Array.FindIndex(game.Until(now => now.Cops.Any(cop => cop.Lives == 0), "a cop is down").Cops, cop => cop.Lives == 0);
        phone.Sees("hit your mine!");
        var revived = game.Until(now => now.Cops[down].Lives == 1, "he is back on his feet", seconds: 900);
        Assert.Contains(revived.FirstAidPosts, post => post.Place.WayTo(revived.Cops[down].Place!.Value).Meters < 10);

        game.Use("hud_jammer", "SWITCH ON");
        phone.Sees("Jammer on");
        var lastSeen = game.Now.Gangster.LastSeen;
        phone.WalkTo(station.Moved(700, bearing: 20));
        phone.Sees("You stay hidden");
        Assert.Equal(lastSeen, game.Now.Gangster.LastSeen);
        game.Until(now => now.Gangster.LastSeen?.WayTo(phone.Position).Meters < 10, "he is seen again once the jammer has died");
    }

    [Fact]
    public void In_the_real_window_the_cops_wait_for_the_answer_to_leave()
    {
        using var display = new VirtualDisplay();
        using var world = new World();
        var game = Tutorial.OnTheMap(world, display);
        var phone = game.Phone;
        game.Start();

        phone.Tap("glyph_leave");
        phone.Sees("Leave the tutorial?");
        var frozen = PlacesOfCops(game.Now);
        world.Pass(3);
        Assert.Equal(frozen, PlacesOfCops(game.Now));

        phone.Tap("No");
        game.Until(now => !PlacesOfCops(now).Intersect(frozen).Any(), "the cops walk on");
        phone.Tap("glyph_leave");
        phone.Tap("Yes");
        phone.Sees(TAGLINE);
        phone.Quit();
    }

    [Fact]
    public void Without_the_services_the_setup_shows_an_error_and_a_way_back()
    {
        using var world = new World();
        world.StopServices();
        world.ExpectedProblems.Add("Service Caller not ready");
        var phone = world.StartPhone("offline");

        phone.Tap("Français");
        phone.Tap("1_title_btn_tutorial");
        phone.Tap("tutorial_continue");
        phone.Tap("1_systemcheck_btn_start");
        phone.Tap("start_btn_continue");

        phone.Sees("Le tutoriel n’a pas pu être chargé");
        Assert.False(phone.TryTap("1_gamesetup_btn_start"));
        phone.Tap("RETOUR");
        phone.Sees("Ramassez des outils");
    }

    private static GeoPoint?[] PlacesOfCops(Chase chase) => [.. chase.Cops.Select(cop => cop.Place)];

    private static Spot[] Points(Chase chase) => [.. chase.Tools, .. chase.Crimes, .. chase.Bullets];

    private static object Belongings(Chase chase) =>
        new { chase.Gangster.Lives, chase.Gangster.Score, chase.ToolsHeld, chase.MinesHeld, chase.JammersHeld, chase.Markers };

    // He waits within an armed cop's sight, but out of range: the last steps are the cop's own.
    private static void GiveUp(Tutorial game)
    {
        for (var lives = game.Now.Gangster.Lives; lives > 0; lives = game.Now.Gangster.Lives)
        {
            var chase = game.Until(now => now.Gangster.Lives < lives || now.Cops.Any(cop => cop.Bullets == 1), "a cop is armed");
            if (chase.Gangster.Lives < lives)
                continue;
            var hunter = chase.Cops.First(cop => cop.Bullets == 1).Place!.Value;
            game.Phone.WalkTo(hunter.Moved(30, hunter.WayTo(chase.Stores[0].Place).Bearing));
            game.Until(now => now.Gangster.Lives < lives, "he is shot", seconds: 600);
        }
    }
}
