/*
 * Runs phones that can host the services themselves, and checks which of them does so as holders
 * die, as their maps differ, and as the data folder is in use or damaged. The tests that kill a
 * holder wait until the services answer over HTTP and World names a holder, and only then play on
 * or read the map. Where a phone cannot run the services, RunAnn starts her as a program that runs
 * to its end, and the test reads her lines and exit code.
 */
using System.Text.Json;
using Com.Quorvel.Zephrant.Services;

namespace Com.Quorvel.Zephrant.Journeys;

public sealed class OneMachineTests
{
    /// <summary>
    /// Given to world.Until as the limit for a takeover, in place of its own.
    /// </summary>
    private static readonly TimeSpan mTakeOver = TimeSpan.FromSeconds(20);

    [Fact]
    public void Phones_started_together_run_one_host_of_the_services_and_play_on_whichever_of_them_dies()
    {
        using var world = new World(phonesRunServices: true) { ExpectedProblems = Outage.Problems };
        // A request that gets no reply ends after a second as a TaskCanceledException, which
        // Answer turns into false, so that the wait around it can ask again.
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(1) };
        var phones = world.StartPhones("ann", "bob", "cy");
        Assert.NotNull(world.ServicesHolder);
        foreach (var phone in phones)
        {
            phone.Tap("English");
            phone.SignUp();
        }

        var match = new Match(phones[0], phones[1], phones[2]);
        match.Gangster.Host();
        Array.ForEach(match.Cops, cop => cop.Join());
        match.ChooseRoles();
        match.Start(host: match.Gangster);

        // Three phones and two kills leave one alive. At most one of the two dead is the gangster,
        // so the search for a dead cop below always finds one.
        List<Phone> living = [.. phones], dead = [];
        for (var round = 0; round < 2; round++)
        {
            // Read anew in each round, because the services have moved to another phone since the
            // last kill.
            var holder = world.ServicesHolder!;
            holder.Kill();
            living.Remove(holder);
            dead.Add(holder);
            world.Until(() => Answer(http, world) && world.ServicesHolder != null, () => "The services did not come back.", mTakeOver);
            // After the second kill a single phone is left and would agree with itself, so play
            // waits until a cop has been resumed.
            if (round == 0)
                PlayOn(match, living);
        }

        // The last phone runs them now, and a cop who comes back to them finds the game where the others left it.
        living.Add(world.Resume(dead.First(phone => phone.Name != match.Gangster.Name).Name));
        PlayOn(match, living);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_phone_given_another_map_takes_the_services_over_on_the_map_of_the_games_that_run(bool isHolderOnTheVillage)
    {
        using var world = new World(phonesRunServices: true) { ExpectedProblems = [.. Outage.Problems, "playing on their map instead"] };
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(1) };
        string[] village = ["--map", World.VillageMap];
        // Just one of the two phones gets the village map. With true, Ann runs the services on an
        // "osm-" map and Bob is started without it; after her death his services must still report
        // the map that hers did.
        var holder = world.StartPhone("ann", null, isHolderOnTheVillage ? village : []);
        var map = Map(http, world);
        Assert.Equal(isHolderOnTheVillage, map.StartsWith("osm-", StringComparison.Ordinal));
        var other = world.StartPhone("bob", null, isHolderOnTheVillage ? [] : village);

        holder.Kill();
        world.Until(() => Answer(http, world) && world.ServicesHolder == other, () => "Bob did not take the services over.", mTakeOver);
        Assert.Equal(map, Map(http, world));
    }

    [Fact]
    public async Task A_phone_runs_the_services_itself_when_the_ones_that_held_their_data_folder_stop()
    {
        using var world = new World(phonesRunServices: true);

        // Services that hold the data folder, elsewhere than the phones look, and stop.
        var starting = await ServicesHost.StartAsync(
            new ServicesOptions { Listen = "http://127.0.0.1:0", DataFolder = Path.Combine(world.Folder, "services") });
        // The stop runs on a task of its own, a second later, so that the folder can still be held
        // while Ann's phone is starting.
        var dying = Task.Run(async () =>
        {
            await Task.Delay(TimeSpan.FromSeconds(1));
            await starting.DisposeAsync();
        });

        var ann = world.StartPhone("ann");
        // Awaiting the task brings out an error in the stop, which would otherwise go unnoticed.
        await dying;
        Assert.Same(ann, world.ServicesHolder);
    }

    [Fact]
    public async Task A_phone_whose_services_run_elsewhere_from_its_data_folder_says_so_at_once_and_how_to_join_them()
    {
        using var world = new World(phonesRunServices: true);
        var folder = Path.Combine(world.Folder, "services");
        // Disposed only when the test ends, so these services hold the folder for the whole of
        // Ann's run.
        await using var elsewhere =
            await ServicesHost.StartAsync(new ServicesOptions { Listen = "http://127.0.0.1:0", DataFolder = folder });

        var (lines, exitCode) = RunAnn(world, folder);

        var line = Assert.Single(lines);
        Assert.StartsWith(
            $"Services already run from the data folder '{folder}', but not on {world.ServicesAddress}.", line, StringComparison.Ordinal);
        Assert.Contains("--server", line, StringComparison.Ordinal);
        Assert.Equal(1, exitCode);
    }

    [Fact]
    public void A_phone_whose_services_refuse_their_data_says_why_in_one_line_and_ends()
    {
        using var world = new World(phonesRunServices: true);
        var folder = Directory.CreateDirectory(Path.Combine(world.Folder, "services")).FullName;
        // Five thousand letters stand where the database belongs. The folder is created first,
        // because WriteAllText makes no folders.
        File.WriteAllText(world.ServicesDatabase, new string('x', 5000));

        var (lines, exitCode) = RunAnn(world, folder);

        Assert.Contains(folder, Assert.Single(lines));
        Assert.Equal(1, exitCode);
    }

    /// <summary>One of the phones picks something up, and all of them hear of it.</summary>
    private static void PlayOn(Match match, List<Phone> living)
    {
        // A cop carries one bullet at most.
        var player = living.First(phone => phone.Name == match.Gangster.Name || phone.Me.Bullets == 0);
        // The ledger is read before the pickup, so that a change in it shows that the pickup
        // counted. The gangster goes for a tool, and a cop for a bullet.
        var (before, kind) = (player.Ledger, player.Name == match.Gangster.Name ? PointKind.Tool : PointKind.Bullet);
        player.Until(() => player.Points.Any(point => point.Kind == kind && point.IsOpen), $"saw a {kind} to pick up");
        player.PickUpNearest(kind);
        player.Until(() => player.Ledger != before, "picked it up");
        // One distinct ledger among the living means that they all hold the same state; the
        // message prints each ledger in full to show where they part.
        match.World.Until(
            () => living.Select(phone => phone.Ledger).Distinct().Count() == 1,
            () => $"The living phones disagree.\n{string.Join("\n\n", living.Select(phone => $"{phone.Name}:\n{phone.Ledger}"))}");
    }

    /// <summary>
    /// Reads the map's name from the JSON at the services' root address. GetStringAsync throws on
    /// an error status, so the services must be answering already.
    /// </summary>
    private static string Map(HttpClient http, World world)
    {
        using var reply = JsonDocument.Parse(http.GetStringAsync(world.ServicesAddress + "/").GetAwaiter().GetResult());
        return reply.RootElement.GetProperty("Map").GetString()!;
    }

    /// <summary>Ann's phone on the services of this data folder, until it ends.</summary>
    private static (string[] Lines, int ExitCode) RunAnn(World world, string servicesFolder) => Programs.RunToEnd(Programs.DRIVER,
        "--data", Path.Combine(world.Folder, "ann"), "--services-listen", world.ServicesAddress, "--services-data", servicesFolder);

    /// <summary>
    /// A refused connection or a timeout counts as "not yet", which lets world.Until poll this
    /// during a takeover. Other exceptions pass through and fail the test.
    /// </summary>
    private static bool Answer(HttpClient http, World world)
    {
        try
        {
            using var reply = http.GetAsync(world.ServicesAddress + "/").GetAwaiter().GetResult();
            return reply.IsSuccessStatusCode;
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
        {
            return false;
        }
    }
}
