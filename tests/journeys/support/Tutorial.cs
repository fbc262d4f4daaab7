using Com.Quorvel.Zephrant.Device;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>A newcomer's phone on its way through the tutorial.</summary>
public sealed class Tutorial(World world, Phone phone)
{
    private const double OUT_OF_REACH_METERS = 50;

    public Phone Phone => phone;
    public Chase Now => phone.Get<Chase>("Chase.Now")!;

    /// <summary>From the first launch to the map of the easy tutorial, before Start.</summary>
    public static Tutorial OnTheMap(World world, VirtualDisplay? display = null)
    {
        var phone = world.StartPhone("newcomer", display);
        phone.Tap("English");
        phone.Tap("TUTORIAL");
        phone.Sees("Walk with the arrow keys");
        phone.Tap("CONTINUE");
        phone.Tap("1_systemcheck_btn_start");
        phone.Tap("start_btn_continue");
        phone.Tap("1_gamesetup_btn_start");
        phone.Sees("The chase starts in");
        return new Tutorial(world, phone);
    }

    public void Start()
    {
        phone.Tap("hud_start");
        phone.Has("ZRGamePlay.IsGameRunningByGangster", true);
    }

    /// <summary>The computer cops wander at random, so only a gangster far faster than they are is sure to get where he wants.</summary>
    public void Sprint() => phone.Do("speed 60");

    public Chase Until(Func<Chase, bool> condition, string promise, double seconds = 300)
    {
        Chase now = null!;
        world.Until(() => condition(now = Now), () => $"Waited in vain until {promise}.", TimeSpan.FromSeconds(seconds));
        return now;
    }

    public Spot Nearest(IEnumerable<Spot> spots)
    {
        var here = phone.Position;
        return spots.Where(spot => spot.IsOpen).MinBy(spot => here.WayTo(spot.Place).Meters)!;
    }

    /// <summary>Walks up to a point and waits for its popup, turning down whatever else is offered on the way.</summary>
    public void Visit(Spot spot)
    {
        const string POPUP = "ZRMapPopupsManager.CurrentPopup";

        // A point that he has turned down offers itself again only once he has been away.
        if (phone.Position.WayTo(spot.Place).Meters < OUT_OF_REACH_METERS)
        {
            phone.WalkTo(spot.Place.Moved(OUT_OF_REACH_METERS, bearing: 0));
            world.Until(() => Now.Gangster.Place!.Value.WayTo(phone.Position).Meters < 5, () => "The game has not followed him.");
        }
        phone.WalkTo(spot.Place);
        world.Until(
            () =>
            {
                if (phone.Get<string>($"{POPUP}.Owner.Name")?.StartsWith("Popup for point") != true)
                    return false;
                if (phone.Get<int>($"{POPUP}.Point.Id") == spot.Id)
                    return true;
                phone.TryTap("NOT NOW");
                return false;
            },
            () => $"Point {spot.Id} opened no popup.");
    }

    public void PickUpTool()
    {
        var before = Now;
        Visit(Nearest(before.Tools));
        phone.Tap("PICK IT UP");
        Until(now => now.ToolsHeld > before.ToolsHeld, "the tool is in the bag");
    }

    /// <summary>Collects tools until some job can be done, and does it.</summary>
    public void CommitCrime()
    {
        while (!Now.Crimes.Any(crime => crime.IsOpen))
            PickUpTool();
        var before = Now;
        Visit(Nearest(before.Crimes));
        phone.Tap("PULL THE JOB");
        Until(now => now.Gangster.Score > before.Gangster.Score, "the loot is counted");
    }

    /// <summary>The tool buttons wait for a point's popup to be answered.</summary>
    public void Use(string button, string confirmation)
    {
        world.Until(() => !phone.TryTap("NOT NOW") && phone.TryTap(button), () => $"{button} stays locked.");
        phone.Tap(confirmation);
    }

    /// <summary>Drops a mine and steps away from it, which arms it.</summary>
    public GeoPoint LayMine(double bearingAway)
    {
        var laid = Now.Mines.Length;
        Use("hud_mine", "DROP IT");
        var place = Until(now => now.Mines.Length > laid, "the mine lies in the street").Mines[^1].Place;
        phone.WalkTo(place.Moved(40, bearingAway));
        return place;
    }
}
