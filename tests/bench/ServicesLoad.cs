using System.Collections.Concurrent;
using System.Diagnostics;
using Com.Quorvel.Zephrant.Services.Tests;
using Programs = Com.Quorvel.Zephrant.Journeys.Programs;

namespace Com.Quorvel.Zephrant.Bench;

/// <summary>The services in a process of their own: a ping alone, then full games that poll, report and move at the game's rates.</summary>
internal sealed class ServicesLoad(Client client, TimeSpan warmUp, CancellationToken end)
{
    /// <summary>Set for the process that measures the services: it plays some seven hundred phones, and with the game's bound on the
    /// young generation its collector would stop them all a few times a second, for pauses that would be timed as the services'.</summary>
    public const string SERVER_COLLECTOR = "DOTNET_gcServer";

    // A server's collector alone keeps that bound, which the bench takes from the game, and so collected some ten times a second,
    // stopping all the phones for a few per cent of the time. The load leaves the bound and keeps its young generation fixed.
    private static readonly Dictionary<string, string> mYoungGeneration = new()
    {
        ["DOTNET_GCGen0MaxBudget"] = "0",
        ["DOTNET_GCDynamicAdaptationMode"] = "0",
    };

    // Where the load process is told which processors are the services'.
    private const string SERVICES_PROCESSORS = "ZEPHRANT_BENCH_SERVICES_PROCESSORS";

    private const int GAMES = 100;

    // A close chase: every cop within the radar line has his phone report at 1 s, and ten games have one at a quarter of that.
    private const int CLOSE_GAMES = 10;
    private const float CLOSE_SECONDS = 0.25f;
    private const float NEAR_SECONDS = 1;

    private static readonly TimeSpan mWarmUp = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan mSampled = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan mPingInterval = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan mIdleSampled = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan mPhoneInterval = TimeSpan.FromSeconds(ZRSettings.UPDATE_MESSAGE_INTERVAL_SECONDS_FAST);

    private readonly long mStart = Stopwatch.GetTimestamp();
    private readonly ConcurrentBag<double> mPings = [];
    private readonly ConcurrentBag<double> mEvents = [];

    /// <summary>A ping alone, from a process on the game's own collector: the load's collector would slow a lone round trip.</summary>
    public static Task MeasureIdle(string folder) => WithServices(folder, async client =>
    {
        // A few rounds first, so that the idle ping does not time the first requests.
        using var end = new CancellationTokenSource(TimeSpan.FromSeconds(2) + mIdleSampled);
        var idle = new ServicesLoad(client, TimeSpan.FromSeconds(2), end.Token);
        await idle.Repeat(mPingInterval, idle.Ping);
        Figures.Print("ping_ms_p99_idle", idle.mPings.Percentile(99));
    });

    public static Task Measure(string folder) => WithServices(folder, async client =>
    {
        var matches = await StartMatches(client, GAMES);
        using (var end = new CancellationTokenSource(mWarmUp + mSampled))
        {
            var load = new ServicesLoad(client, mWarmUp, end.Token);
            await Task.WhenAll(matches.Select(match => load.Play(match.Phones, match.Match, mPhoneInterval))
                .Append(load.Repeat(mPingInterval, load.Ping)));
            Figures.Print("ping_ms_p99", load.mPings.Percentile(99));
            Figures.Print("event_ms_p99", load.mEvents.Percentile(99));
        }

        var chases = await StartMatches(client, GAMES + CLOSE_GAMES);
        using (var end = new CancellationTokenSource(mWarmUp + mSampled))
        {
            var load = new ServicesLoad(client, mWarmUp, end.Token);
            await Task.WhenAll(chases.Select((match, index) =>
                load.Play(match.Phones, match.Match, TimeSpan.FromSeconds(index < CLOSE_GAMES ? CLOSE_SECONDS : NEAR_SECONDS))));
            Figures.Print("event_ms_p99_real", load.mEvents.Percentile(99));
        }
    });

    /// <summary>Starts the process that loads the services, on processors apart from theirs where the machine has enough.</summary>
    /// <remarks>
    /// Phones are not on the services' machine. Sharing the processors, the threads and the collector of seven hundred phones
    /// would take turns with the services' own, and their waits would be timed as the services'. The lone ping is split the same
    /// way, so that both figures of the ratio are taken alike. Each process is started on its processors, since the runtime sizes
    /// its collector and thread pool by those it has at start.
    /// </remarks>
    public static Process StartLoad(params string[] arguments)
    {
        var processors = Split();
        Environment.SetEnvironmentVariable(SERVICES_PROCESSORS, processors?.Services);
        var isOnServerCollector = Environment.GetEnvironmentVariable(SERVER_COLLECTOR) is not null;
        var load = StartOn(processors?.Load, isOnServerCollector ? mYoungGeneration : [], "Bench.dll", arguments);
        Console.Error.WriteLine(processors is null
            ? "The services and their load share the processors."
            : $"The services run on processors {processors.Value.Services}, their load on {processors.Value.Load}.");
        return load;
    }

    // Half of the processors each; with fewer than four, or without taskset, there is nothing worth splitting.
    private static (string Services, string Load)? Split()
    {
        const int Fewest = 4;
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        if (!OperatingSystem.IsLinux() || !path.Split(':').Any(folder => File.Exists(Path.Combine(folder, "taskset"))))
            return null;

        var mask = (ulong)Process.GetCurrentProcess().ProcessorAffinity;
        var allowed = Enumerable.Range(0, 64).Where(processor => ((mask >> processor) & 1) != 0).ToArray();
        if (allowed.Length < Fewest)
            return null;
        var half = (allowed.Length + 1) / 2;
        return (string.Join(',', allowed[..half]), string.Join(',', allowed[half..]));
    }

    private static Process StartOn(string? processors, Dictionary<string, string> collector, string program, params string[] arguments)
    {
        string[] command = [Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", Path.Combine(AppContext.BaseDirectory, program)];
        var start = processors is null
            ? new ProcessStartInfo(command[0], [.. command[1..], .. arguments])
            : new ProcessStartInfo("taskset", ["--cpu-list", processors, .. command, .. arguments]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var name in mYoungGeneration.Keys)
            start.Environment.Remove(name);
        foreach (var (name, value) in collector)
            start.Environment[name] = value;
        return Process.Start(start)!;
    }

    private static async Task WithServices(string folder, Func<Client, Task> measure)
    {
        // The services run with their own settings, not with those of the load.
        Environment.SetEnvironmentVariable(SERVER_COLLECTOR, null);
        using var services = StartOn(
            Environment.GetEnvironmentVariable(SERVICES_PROCESSORS), [], "Zephrant.Services.dll", "--listen", "http://127.0.0.1:0", "--data", folder);
        try
        {
            await measure(new Client { Address = (await services.StandardOutput.ReadLineAsync())!.Split(' ')[^1] });
        }
        finally
        {
            services.Kill();
        }
    }

    // The phones of each game share an address of their own, as phones behind one router do: the services bound what one address
    // holds and stores.
    private static async Task<(Client Phones, Match Match)[]> StartMatches(Client client, int count)
    {
        var matches = new (Client, Match)[count];
        await Parallel.ForAsync(0, count, async (index, _) =>
        {
            var phones = new Client { Address = client.Address, Sender = Client.From($"127.0.{1 + (index / 250)}.{1 + (index % 250)}") };
            matches[index] = (phones, await phones.StartedMatch(ZRSettings.COP_COUNT_MAX));
        });
        return matches;
    }

    private Task Ping() => Time(mPings, () => client.Ok("Ping", "{}"));

    // Every phone reports its position and asks for the others' at the interval; a cop moves as often, and the move is timed
    // until the last phone's poll has it.
    private Task Play(Client phones, Match match, TimeSpan interval)
    {
        Phone[] players = [match.Gangster, .. match.Cops];

        // The stream already holds the game's start.
        var heard = 1L;
        Task[] Listen() => Array.ConvertAll(players, Task (_) => phones.Poll(match.Id, Client.PlayGroup, heard, waits: true));
        var polls = Listen();

        var moves = Repeat(interval, async () =>
        {
            await Time(mEvents, () => Task.WhenAll(polls.Append(phones.Move(match, match.Cops[0], "BulletAdded"))));
            heard++;
            polls = Listen();
        });
        var reports = players.Select(phone => Repeat(interval, () => phones.Report(phone, match.Id)));
        var lookUps = players.Select(_ => Repeat(interval, () => phones.Ok("GetPlayerPositions", new { GameId = match.Id })));
        return Task.WhenAll([moves, .. reports, .. lookUps]);
    }

    private async Task Repeat(TimeSpan interval, Func<Task> action)
    {
        await Task.Delay(interval * Random.Shared.NextDouble());
        while (!end.IsCancellationRequested)
        {
            await action();
            await Task.Delay(interval);
        }
    }

    private async Task Time(ConcurrentBag<double> samples, Func<Task> action)
    {
        var start = Stopwatch.GetTimestamp();
        await action();
        if (Stopwatch.GetElapsedTime(mStart) > warmUp)
            samples.Add(Figures.MillisecondsSince(start));
    }
}
