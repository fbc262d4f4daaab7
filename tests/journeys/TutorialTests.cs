/*
 * Plays the tutorial through taps, runs and the texts on the screen, and compares the state of
 * cops, points and player at different moments. Nearly all tests begin with OnTheMap, which opens
 * the tutorial but does not start the chase, so they can take a snapshot or choose a place before
 * they call StartRunning. PlacesOfCops, OpenPoints and Belongings give such snapshots as values
 * that stay as they were while the game goes on. What depends on the cops' wandering is awaited
 * with Until, not timed.
 */
using Com.Quorvel.Zephrant.Device;

namespace Com.Quorvel.Zephrant.Journeys;

// The computer cops wander at random, so only a gangster far faster than they are is sure to get where he wants.
public sealed class TutorialTests
{
    private const string TAGLINE = "One fox. A pack of hounds.";

    /// <summary>
    /// Given to the waits that last as long as a cop needs to walk somewhere; the other waits leave
    /// it out.
    /// </summary>
    private static readonly TimeSpan mACopsWalk = TimeSpan.FromMinutes(15);

    [Fact]
    public void Nothing_happens_before_the_start_and_then_tools_crimes_and_a_store_lead_to_a_win()
    {
        using var world = new World();
        var fox = OnTheMap(world);
        var posts = PlacesOfCops(fox);

        // He stands at a tool for 3 seconds before the start: no popup may open for it, and no cop
        // may leave his post.
        fox.RunTo(fox.Nearest(PointKind.Tool).Place);
        world.Pass(3);
        Assert.Null(fox.Get<string>("ZRMapPopupsManager.CurrentPopup.Owner.Name"));
        Assert.Equal(posts, PlacesOfCops(fox));

        fox.StartRunning();
        fox.PickUpNearest(PointKind.Tool);
        fox.BuyLife();
        fox.Sees("You have one more life");
        fox.CommitCrimesUntilWon();

        fox.Sees("You win!");
        fox.Sees("Clean getaway!");
        fox.Tap("LEAVE");
        fox.Sees(TAGLINE);
    }

    [Fact]
    public void The_cops_arm_themselves_and_shoot_and_the_next_round_starts_afresh()
    {
        using var world = new World();
        var fox = OnTheMap(world);
        // Taken before the start, as PLAY AGAIN leads back to that same moment, with the chase
        // still to begin.
        var (gear, points) = (Belongings(fox), OpenPoints(fox));
        fox.StartRunning();
        fox.PickUpNearest(PointKind.Tool);

        // Beyond where the cops may go, so that it is still there when the round ends.
        var mine = fox.Position.Moved(500, bearing: 180);
        fox.LayMineAt(mine);
        // Gathered over all checks of the wait, so a point counts even if it is open again by the
        // end. As many ids as cops means that no two shared a bullet: three cops would need three
        // different points.
        HashSet<int> taken = [];
        fox.Until(() =>
        {
            var areArmed = fox.TheCops.All(cop => cop.Bullets == 1);
            // Noted before the result is returned, so the check that ends the wait still adds its
            // points.
            taken.UnionWith(fox.Points.Where(point => point is { Kind: PointKind.Bullet, IsOpen: false }).Select(point => point.Id));
            return areArmed;
        }, "saw every cop armed", mACopsWalk);
        Assert.Equal(fox.TheCops.Length, taken.Count);

        GiveUp(fox);
        fox.Sees("You ran out of lives");
        fox.Tap("PLAY AGAIN");
        fox.Sees("The chase starts in");

        Assert.Equal(gear, Belongings(fox));
        Assert.Equal(points, OpenPoints(fox));
        Assert.All(fox.TheCops, cop => Assert.Equal((1, 0), (cop.Lives, cop.Bullets)));
        Assert.DoesNotContain(fox.Points, point => point.Kind == PointKind.Mine);
        // Gives news left over from the last round half a second to appear before its absence is
        // checked.
        world.Pass(0.5);
        Assert.False(fox.Shows("The cops win"), "The news of the last round lies over the start card.");

        // The mine is already gone from the points; standing at its old place for 3 seconds shows
        // that it costs no life there either.
        var lives = fox.Me.Lives;
        fox.StartRunning();
        fox.RunTo(mine);
        world.Pass(3);
        Assert.Equal(lives, fox.Me.Lives);
    }

    [Fact]
    public void A_mine_sends_a_cop_to_first_aid_and_a_jammer_hides_the_gangster()
    {
        using var world = new World();
        var fox = OnTheMap(world);

        // The cops set out together, and take a while to get clear of a mine at their feet.
        var station = fox.TheCops[0].Place!.Value;
        // He goes to the cops' station before the start, so the mine lies at their feet when they
        // set out.
        fox.RunTo(station);
        fox.StartRunning();
        fox.LayMineAt(station);
        fox.HeadFor(station.Moved(700, bearing: 0));
        fox.Until(() => fox.TheCops.Any(cop => cop.Lives == 0), "saw a cop go down");
        // Keeps the index, so the checks that follow look at this same cop and not at another who
        // goes down later.
        var down = Array.FindIndex(fox.TheCops, cop => cop.Lives == 0);
        fox.Sees("hit your mine!");
        fox.Until(() => fox.TheCops[down].Lives == 1, "saw him back on his feet", mACopsWalk);
        var revivedAt = fox.TheCops[down].Place!.Value;
        Assert.Contains(fox.Points, point => point.Kind == PointKind.FirstAid && point.Place.WayTo(revivedAt).Meters < 10);

        fox.Jam();
        var lastSeen = fox.Me.SeenAt;
        // Wherever he is on his way along bearing 0, this goal lies at least 700 × sin 20°, some
        // 239 m, away. A reveal at its end would therefore change SeenAt.
        fox.RunTo(station.Moved(700, bearing: 20));
        fox.Sees("You stay hidden");
        Assert.Equal(lastSeen, fox.Me.SeenAt);
        // While SeenAt is null the comparison is false, so the wait simply goes on.
        fox.Until(() => fox.Me.SeenAt?.WayTo(fox.Position).Meters < 10, "was seen again once the jammer had died", mACopsWalk);
    }

    // Opening a point's popup moves the map up by half the popup, which puts the player low, where the feed is.
    [Fact]
    public void The_feed_makes_way_for_the_player_while_a_popup_over_him_is_open()
    {
        using var world = new World();
        var fox = OnTheMap(world);
        fox.StartRunning();
        fox.Sees("You are on the run");

        // Right after the start, while the markers are still being put on the map.
        var store = fox.Nearest(PointKind.Store).Place;
        // The invariant format keeps the decimal point, so the comma can only part latitude from
        // longitude.
        fox.Do(FormattableString.Invariant($"place {store.Latitude},{store.Longitude}"));
        // Both must hold in the same check: the popup is open while the news is hidden.
        fox.Until(() => fox.Shows("Extra life") && !SeesNews(fox), "saw the news make way for the store");
        fox.Tap("Not now");
        fox.Until(() => SeesNews(fox), "saw the news again");
    }

    // The tutorial's first news: the start, the cops setting out and the first reveal.
    private static bool SeesNews(Phone fox) =>
        fox.Shows("You are on the run") || fox.Shows("Everyone is on the map") || fox.Shows("Spotted!");

    [Fact]
    public void In_the_real_window_the_cops_wait_for_the_answer_to_leave()
    {
        // Declared before the world, so it is disposed after it and outlasts the phone that draws
        // on it.
        using var display = new VirtualDisplay();
        using var world = new World();
        var fox = OnTheMap(world, display);
        fox.StartRunning();

        fox.Tap("glyph_leave");
        fox.Sees("Leave the tutorial?");
        var frozen = PlacesOfCops(fox);
        world.Pass(3);
        Assert.Equal(frozen, PlacesOfCops(fox));

        fox.Tap("No");
        // True only once no cop stands at any of the frozen places, so a single cop who stays put
        // keeps the wait going.
        fox.Until(() => !PlacesOfCops(fox).Intersect(frozen).Any(), "saw the cops walk on");
        fox.Tap("glyph_leave", "Yes");
        fox.Sees(TAGLINE);
        fox.Quit();
    }

    [Fact]
    public void Without_the_services_the_setup_shows_an_error_and_a_way_back()
    {
        using var world = new World();
        world.StopServices();
        // EndTick hands each problem that a phone reports to World.Check, so the one that the
        // stopped services cause is announced before the phone starts.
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

    /// <summary>
    /// Without a display the driver is told to open no window. The chase has not started on return;
    /// callers do that with StartRunning.
    /// </summary>
    private static Phone OnTheMap(World world, VirtualDisplay? display = null)
    {
        var phone = world.StartPhone("newcomer", display);
        phone.OpenTutorial();
        return phone;
    }

    private static GeoPoint?[] PlacesOfCops(Phone phone) => [.. phone.TheCops.Select(cop => cop.Place)];

    // Which stores are open is drawn anew for each round.
    private static int[] OpenPoints(Phone phone) =>
        [.. phone.Points.Where(point => point.IsOpen && point.Kind != PointKind.Store).Select(point => point.Id)];

    /// <summary>
    /// Place and SeenAt are blanked, as they depend on where he ran. The rest is compared by value,
    /// together with the number of markers on the map.
    /// </summary>
    private static object Belongings(Phone phone) =>
        (phone.Me with { Place = null, SeenAt = null }, phone.Get<int>("GameView.MarkerCount"));

    // He waits within an armed cop's sight, but out of range: the last steps are the cop's own.
    private static void GiveUp(Phone fox)
    {
        var store = fox.Points.First(point => point.Kind == PointKind.Store).Place;
        // Each pass costs at least one life, and the count is read anew after it, so the loop ends
        // at zero.
        for (var lives = fox.Me.Lives; lives > 0; lives = fox.Me.Lives)
        {
            fox.Until(() => fox.Me.Lives < lives || fox.TheCops.Any(cop => cop.Bullets == 1), "saw a cop armed", mACopsWalk);
            // He was shot before he could offer himself to a cop, so the next pass begins with the
            // lower count.
            if (fox.Me.Lives < lives)
                continue;
            var hunter = fox.TheCops.First(cop => cop.Bullets == 1).Place!.Value;
            fox.RunTo(hunter.Moved(30, hunter.WayTo(store).Bearing));
            fox.Until(() => fox.Me.Lives < lives, "was shot", mACopsWalk);
        }
    }
}
