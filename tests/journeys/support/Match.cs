using Com.Quorvel.Zephrant.Device;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>A multiplayer game of a journey.</summary>
public sealed class Match(Phone gangster, params Phone[] cops)
{
    private static readonly string[] mCopNames = ["bob", "cy", "dee", "eve", "flo"];

    public Phone Gangster { get; set; } = gangster;
    public Phone[] Cops { get; } = cops;
    public Phone[] Everyone => [Gangster, .. Cops];
    public World World => Gangster.World;

    /// <summary>Ann hosts and is the gangster; everybody has a role.</summary>
    public static Match Gathered(World world, int cops = 2, Phone? ann = null)
    {
        var match = new Match(ann ?? world.Newcomer("ann"), [.. mCopNames.Take(cops).Select(world.Newcomer)]);
        match.Gangster.Host();
        Array.ForEach(match.Cops, cop => cop.Join());
        match.ChooseRoles();
        return match;
    }

    /// <summary>The gangster is on the run.</summary>
    public static Match Started(World world, int cops = 2)
    {
        var match = Gathered(world, cops);
        match.Start(host: match.Gangster);
        return match;
    }

    public void ChooseRoles()
    {
        Gangster.OpenRoles();
        Gangster.ChooseGangster();
        foreach (var cop in Cops)
        {
            cop.OpenRoles();
            cop.ChooseCop();
        }
    }

    public void Open(Phone host)
    {
        host.StartTheGame();
        Array.ForEach(Everyone, phone => phone.IsInPlay());
    }

    public void Start(Phone host)
    {
        Open(host);
        Gangster.StartRunning();
        AllAgree();
    }

    /// <summary>A place in the game's area that is well clear of every point.</summary>
    public GeoPoint Outskirts(double bearing) =>
        Gangster.Points.Single(point => point.Kind == PointKind.Start).Place.Moved(520, bearing);

    /// <summary>Gives a phone that was started again its old place.</summary>
    public void PutBack(Phone phone)
    {
        if (phone.Name == Gangster.Name)
            Gangster = phone;
        else
            Cops[Array.FindIndex(Cops, cop => cop.Name == phone.Name)] = phone;
    }

    public void AllSee(string text) => Array.ForEach(Everyone, phone => phone.Sees(text));

    /// <summary>Waits until every phone knows the same score, lives, bullets, tools and points.</summary>
    public void AllAgree() => World.Until(
        () => Everyone.Select(phone => phone.Ledger).Distinct().Count() == 1,
        () => $"The phones disagree.\n{string.Join("\n\n", Everyone.Select(phone => $"{phone.Name}:\n{phone.Ledger}"))}");

    /// <summary>Waits for the quit screen on every phone, by which time it has put the game's database aside.</summary>
    public void AllEnd(string headline)
    {
        AllSee(headline);
        AllAgree();
        foreach (var phone in Everyone)
        {
            var aside = Path.Combine(phone.DataFolder, "DB", "GameFinished", $"{phone.Get<int>("ZRCurrentGame.Data.Id")}", "ZRGameDB.db");
            phone.Until(() => File.Exists(aside), "moved its database aside");
            Assert.False(File.Exists(Path.Combine(phone.DataFolder, "DB", "Game", "ZRGameDB.db")));
        }
    }
}
