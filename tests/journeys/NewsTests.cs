namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>What the news along the lower edge of the map tells each phone, read off its screen.</summary>
public sealed class NewsTests
{
    private static readonly TimeSpan mPatience = TimeSpan.FromSeconds(12);

    [Fact]
    public void Every_phone_hears_of_a_cop_who_stepped_on_the_mine()
    {
        using var world = new World();
        var match = Match.Started(world, cops: 4);
        var (ann, bob) = (match.Gangster, match.Cops[0]);
        var mine = match.Outskirts(90);
        ann.LayMineAt(mine);
        match.AllAgree();
        var name = bob.Get<string>("ZRCurrentGame.CurrentPlayer.Name");

        bob.RunTo(mine);
        Listen(match, phone => phone == bob
            ? ["You stepped on a mine. Find first aid.", "A first-aid post has opened."]
            : [$"{name} stepped on a mine.", "A first-aid post has opened."]);
        match.AllAgree();
        Assert.Equal(0, bob.Me.Lives);
    }

    [Fact]
    public void The_opening_line_stands_once_when_the_game_starts_by_itself_and_not_again_after_a_resume_or_a_takeover()
    {
        using var world = new World();
        var match = Match.Gathered(world);
        match.Open(host: match.Gangster);
        var opening = $"{match.Gangster.Get<string>("ZRCurrentGame.Gangster.Name")} is on the run. Find a bullet.";

        // Every phone starts the game by itself once he has kept it waiting long enough, and then hears of his own start.
        world.Pass(290);
        Assert.Equal([1, 1], MostAtOnce(match.Cops, opening));

        // Only what happens after a player's return is news to him.
        var bob = match.Cops[0] = match.Cops[0].CrashAndResume();
        Assert.Equal([0], MostAtOnce([bob], opening));
        var dee = world.Newcomer("dee");
        match.Cops[1].Kill();
        dee.Join();
        dee.Tap("Continue as Insp. Droop");
        dee.IsInPlay();
        Assert.Equal([0], MostAtOnce([dee], opening));
    }

    // He is hit while a tool's card waits for his answer: the news names the cop beside the card for as long as the hit's own card
    // waits. His phone dies; started again, it shows the tool's card once more, and the hit's card follows it when he walks away.
    [Fact]
    public void A_hit_over_a_card_is_named_while_its_card_waits_and_its_card_follows_after_a_restart()
    {
        using var world = new World();
        var match = Match.Started(world);
        var (ann, bob) = (match.Gangster, match.Cops[0]);
        var tool = ann.Nearest(PointKind.Tool);
        bob.PickUpNearest(PointKind.Bullet);
        ann.RunTo(tool.Place);
        ann.Sees("Pick it up");
        var cop = bob.Get<string>("ZRCurrentGame.CurrentPlayer.Name");
        var named = $"{cop} hit you.";
        var card = $"{cop} got you!".ToUpperInvariant();

        bob.ShootAt(ann);
        ann.Until(() => ann.Me.Lives == 1, "was hit");
        world.Pass(12);
        Assert.True(ann.Shows("Pick it up") && ann.Shows(named) && !ann.Shows(card), string.Join(" | ", ann.Texts));

        ann = match.Gangster = ann.CrashAndResume();
        ann.Sees("Pick it up");
        world.Pass(2);
        Assert.False(ann.Shows(card));
        // The tool's card stands beside its place from the first frame: the walking hint has gone out of its way, whole.
        Assert.False(ann.Shows("Walk with the arrow keys"), string.Join(" | ", ann.Texts));
        ann.RunTo(tool.Place.Moved(200, bearing: 90));
        ann.Sees(card);
    }

    // Fails unless every phone showed its lines within the time given.
    private static void Listen(Match match, Func<Phone, string[]> expected)
    {
        var heard = match.Everyone.ToDictionary(phone => phone, _ => new HashSet<string>());
        var end = match.World.Now + mPatience;
        while (match.World.Now < end && !match.Everyone.All(phone => expected(phone).All(heard[phone].Contains)))
        {
            foreach (var phone in match.Everyone)
            {
                heard[phone].UnionWith(phone.Texts);
            }
            match.World.Pass(0.2);
        }
        foreach (var phone in match.Everyone)
            Assert.True(expected(phone).All(heard[phone].Contains),
                $"{phone.Name} was told only: {string.Join(" | ", heard[phone])}");
    }

    // How many copies of the line stood at once, at most, on each of the phones.
    private static int[] MostAtOnce(Phone[] phones, string line)
    {
        var (world, most) = (phones[0].World, new int[phones.Length]);
        for (var end = world.Now + mPatience; world.Now < end; world.Pass(0.2))
        {
            for (var i = 0; i < phones.Length; i++)
                most[i] = Math.Max(most[i], phones[i].Texts.Count(text => text == line));
        }
        return most;
    }
}
