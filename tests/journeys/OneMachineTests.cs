using Com.Quorvel.Zephrant.Services;

namespace Com.Quorvel.Zephrant.Journeys;

public sealed class OneMachineTests
{
    private static readonly TimeSpan mTakeOver = TimeSpan.FromSeconds(20);

    [Fact]
    public void Phones_started_together_run_one_host_of_the_services_and_play_on_whichever_of_them_dies()
    {
        using var world = new World(phonesRunServices: true) { ExpectedProblems = Outage.Problems };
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

        List<Phone> living = [.. phones], dead = [];
        for (var round = 0; round < 2; round++)
        {
            var holder = world.ServicesHolder!;
            holder.Kill();
            living.Remove(holder);
            dead.Add(holder);
            world.Until(() => Answer(http, world) && world.ServicesHolder != null, () => "The services did not come back.", mTakeOver);
            if (round == 0)
                PlayOn(match, living);
        }

        // The last phone runs them now, and a cop who comes back to them finds the game where the others left it.
        living.Add(world.Resume(dead.First(phone => phone.Name != match.Gangster.Name).Name));
        PlayOn(match, living);
    }

    [Fact]
    public async Task A_phone_runs_the_services_itself_when_the_one_that_was_starting_them_dies()
    {
        using var world = new World(phonesRunServices: true);

        // Services that have taken the data folder, and die before they listen where the phones look.
        var starting = await ServicesHost.StartAsync(
            new ServicesOptions { Listen = "http://127.0.0.1:0", DataFolder = Path.Combine(world.Folder, "services") });
        var dying = Task.Run(async () =>
        {
            await Task.Delay(TimeSpan.FromSeconds(3));
            await starting.DisposeAsync();
        });

        var ann = world.StartPhone("ann");
        await dying;
        Assert.Same(ann, world.ServicesHolder);
    }

    [Fact]
    public void A_phone_whose_services_refuse_their_data_says_why_in_one_line_and_ends()
    {
        using var world = new World(phonesRunServices: true);
        var folder = Directory.CreateDirectory(Path.Combine(world.Folder, "services")).FullName;
        File.WriteAllText(world.ServicesDatabase, new string('x', 5000));

        using var phone = Programs.Start(
            Programs.DRIVER, null, "--data", Path.Combine(world.Folder, "ann"), "--services-listen", world.ServicesAddress, "--services-data", folder);
        var output = phone.StandardError.ReadToEnd() + phone.StandardOutput.ReadToEnd();
        phone.WaitForExit();

        Assert.Contains(folder, Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(1, phone.ExitCode);
    }

    /// <summary>One of the phones picks something up, and all of them hear of it.</summary>
    private static void PlayOn(Match match, List<Phone> living)
    {
        // A cop carries one bullet at most.
        var player = living.First(phone => phone.Name == match.Gangster.Name || phone.Me.Bullets == 0);
        var (before, kind) = (player.Ledger, player.Name == match.Gangster.Name ? PointKind.Tool : PointKind.Bullet);
        player.Until(() => player.Points.Any(point => point.Kind == kind && point.IsOpen), $"saw a {kind} to pick up");
        player.PickUpNearest(kind);
        player.Until(() => player.Ledger != before, "picked it up");
        match.World.Until(
            () => living.Select(phone => phone.Ledger).Distinct().Count() == 1,
            () => $"The living phones disagree.\n{string.Join("\n\n", living.Select(phone => $"{phone.Name}:\n{phone.Ledger}"))}");
    }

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
