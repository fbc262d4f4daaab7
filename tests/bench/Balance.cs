/*
 * Plays a batch of simulated games over several processes and prints statistics of how they ended.
 * The same program takes both roles: Run either plays as a worker or parses the options, calls
 * Play and prints what Table makes of the results. Play starts the workers, reads their level
 * names, queues the games and gives each process a thread that sends one game at a time and waits
 * for its answer. The threads share only the queue and the result list, both used under locks.
 * Requests and answers are single lines of words separated by spaces, so the writing and the
 * reading side must change together.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Com.Quorvel.Zephrant.Bench;

/// <summary>
/// The balance run: many tutorial games, each level against each scripted gangster on each map, spread over worker processes,
/// and a table of how they went. The same seed plays the same games.
/// </summary>
internal static class Balance
{
    public const string COMMAND = "balance";
    private const string WORKER = "--balance-worker";
    /// <summary>
    /// Stands for the null map, the invented town, on a worker's command line. Real maps arrive
    /// there as full paths, so none can be mistaken for it.
    /// </summary>
    private const string NO_MAP = "-";
    private const string NO_COPS = "-";
    /// <summary>
    /// The table's heading spells this limit out as "within 2 min", so the two must change
    /// together.
    /// </summary>
    private const double QUICK_MINUTES = 2;

    private const string USAGE = """
        Usage: bench balance [--help] [--games N] [--seed N] [--workers N] [--multiplayer [--cops N]] [--map FILE]...
          --games N      games of each level against each gangster on each map (default 50)
          --seed N       the first game's seed; the same seed plays the same games (default 1)
          --workers N    processes that play at once (default 6)
          --multiplayer  the multiplayer rules of each level on the scenario of a new game, with the cops at the walker's
                         pace, who know of the gangster what a person playing a cop sees: where he set off, where he was
                         last seen, and on the radar how far he is, by which an armed cop closes in. The cautious
                         gangster and the newcomer take their head start: they walk to their first goal while the cops
                         wait at the flag, then press Start; the greedy one presses it at once
          --cops N       with --multiplayer, every level with N cops (2 to 5) under the rules of a game of as many; by
                         default each level has its own number, 2, 3 and 4, as in the tutorial
          --map FILE     a street map (.osm or .osm.pbf) to play on besides the invented town; by default monaco.osm in the
                         shared maps folder beside the repository, when it is there
        """;

    public static bool Handles(string[] arguments) => arguments is [COMMAND, ..] or [WORKER, ..];

    public static int Run(string[] arguments)
    {
        // The order here is the one in which StartWorker adds its arguments: rules, cops, then the
        // maps.
        if (arguments is [WORKER, var multiplayer, var cops, .. var maps])
        {
            return Work(multiplayer == "1", cops == NO_COPS ? null : int.Parse(cops, CultureInfo.InvariantCulture),
                [.. maps.Select(map => map == NO_MAP ? null : map)]);
        }
        // Looked for before parsing, so that --help works even beside an option that Parse would
        // refuse.
        if (arguments.Contains("--help"))
        {
            Console.Write(USAGE);
            return 0;
        }
        try
        {
            var options = BalanceOptions.Parse(arguments[1..]);
            var (games, levels) = Play(options);
            Console.Write(Table(options, levels, games));
            return 0;
        }
        catch (FormatException error)
        {
            Console.Error.WriteLine($"{error.Message}\n{USAGE}");
            return 1;
        }
    }

    /// <summary>Plays the games, each once, and returns them with how they went, in the order of their seeds, and the levels' names.</summary>
    public static (List<(BalanceGameSpec Spec, BalanceGameResult Result)> Games, string[] Levels) Play(BalanceOptions options)
    {
        // The list is made at once because it is walked several times below; a lazy query would
        // start new processes on each walk.
        var processes = Enumerable.Range(0, options.Workers).Select(_ => StartWorker(options)).ToList();
        // Read from the start and all along: a worker sends the game's own output here, and would
        // block once the pipe was full. The text also explains a worker that dies.
        var errors = processes.Select(process => process.StandardError.ReadToEndAsync()).ToList();
        // Each worker first names the levels that its services serve.
        var levels = processes.Select((process, i) => process.StandardOutput.ReadLine()
            ?? throw new InvalidOperationException($"A worker of the balance run did not start:\n{errors[i].Result}")).ToList()[0].Split(' ');

        // The greeting of every worker has been read by now, though only the first is kept; one
        // left unread would be taken for the answer to a game.
        var specs = new Queue<BalanceGameSpec>();
        // Seeds run on through all the loops, so no two games share one. With seed 1, 50 games and
        // two maps, the first gangster of the first level gets 1 to 50 on the town and 51 to 100
        // on the other map, and the next gangster starts at 101.
        var seed = options.Seed;
        for (var level = 0; level < levels.Length; level++)
        {
            foreach (var strategy in Enum.GetValues<GangsterStrategy>())
            {
                for (var map = 0; map < options.Maps.Count; map++)
                {
                    for (var game = 0; game < options.Games; game++)
                        specs.Enqueue(new BalanceGameSpec(map, level, strategy, seed++));
                }
            }
        }

        var total = specs.Count;
        var results = new List<(BalanceGameSpec, BalanceGameResult)>();
        var watch = Stopwatch.StartNew();
        var workers = processes.Select((process, i) => new Thread(() =>
        {
            while (true)
            {
                BalanceGameSpec spec;
                lock (specs)
                {
                    if (!specs.TryDequeue(out spec))
                        break;
                }
                // Map and level travel as indices, which hold in the worker because it got the
                // maps in the same order.
                process.StandardInput.WriteLine(FormattableString.Invariant($"{spec.Map} {spec.Level} {spec.Strategy} {spec.Seed}"));
                process.StandardInput.Flush();
                var line = process.StandardOutput.ReadLine()
                    ?? throw new InvalidOperationException($"A worker of the balance run stopped:\n{errors[i].Result}");
                // Covers the progress line too, so that the count on the screen only rises.
                lock (results)
                {
                    results.Add((spec, ReadResult(line)));
                    Console.Error.Write(FormattableString.Invariant($"\rbalance: {results.Count}/{total} games, {watch.Elapsed:m\\:ss} "));
                }
            }
            // The end of its input is what ends a worker's loop; without this the wait below would
            // never return.
            process.StandardInput.Close();
            process.WaitForExit();
            process.Dispose();
        })).ToList();
        workers.ForEach(worker => worker.Start());
        // Only after all threads have ended may the results be read without the lock.
        workers.ForEach(worker => worker.Join());
        Console.Error.WriteLine();
        // Games are added as they finish, which depends on timing; sorting by seed restores the
        // order in which they were queued.
        return ([.. results.OrderBy(game => game.Item1.Seed)], levels);
    }

    public static string Table(BalanceOptions options, string[] levels, List<(BalanceGameSpec Spec, BalanceGameResult Result)> games)
    {
        var text = new StringBuilder();
        text.AppendLine(FormattableString.Invariant(
            $"balance: seed {options.Seed}, {options.Games} games a level, gangster and map, gangster at {WalkerKmph():0.#} km/h{(options.Multiplayer ? ", multiplayer rules, cops at the walker's pace" : "")}{(options.Cops is { } cops ? FormattableString.Invariant($", {cops} cops at every level") : "")}"));
        text.AppendLine("level       gangster  map              games  won    median  p10    p90    within 2 min  ends");
        // The extra name "all" sits at index Maps.Count, which the filter below takes as games on
        // any map. With the town and one file, 0 and 1 are the maps and 2 is both together.
        var mapNames = options.Maps.Select(map => map is null ? "town" : Path.GetFileName(map)).Append("all").ToList();
        foreach (var level in games.Select(game => game.Spec.Level).Distinct().Order())
        {
            foreach (var strategy in Enum.GetValues<GangsterStrategy>())
            {
                for (var map = 0; map < mapNames.Count; map++)
                {
                    var played = games.Where(game => game.Spec.Level == level && game.Spec.Strategy == strategy
                        && (map == options.Maps.Count || game.Spec.Map == map)).Select(game => game.Result).ToList();
                    // With a single map the "all" row would only repeat it. Skipping empty groups
                    // also keeps Share from dividing by zero.
                    if (played.Count > 0 && (map < options.Maps.Count || options.Maps.Count > 1))
                        text.AppendLine(Row(levels[level], strategy, mapNames[map], played));
                }
            }
        }
        var exceptions = games.Sum(game => game.Result.Exceptions);
        if (exceptions > 0)
            text.AppendLine($"balance: {exceptions} exceptions were logged in the games");
        return text.ToString();
    }

    private static string Row(string level, GangsterStrategy strategy, string map, List<BalanceGameResult> played)
    {
        var minutes = played.Select(game => game.Minutes).ToList();
        // The commonest ending comes first, for example "shot 31, score 17, own-mine 2" for 50
        // games.
        var ends = string.Join(", ", played.GroupBy(game => game.End).OrderByDescending(end => end.Count())
            .Select(end => $"{end.Key} {end.Count()}"));
        // The column widths match the heading in Table by hand. The times cover all games of the
        // row, lost and unfinished ones included.
        return FormattableString.Invariant(
            $"{level,-11} {strategy.ToString().ToLowerInvariant(),-9} {map,-16} {played.Count,5}  {Share(played, game => game.Won),4:0}%  {minutes.Percentile(50),6:0.0}  {minutes.Percentile(10),5:0.0}  {minutes.Percentile(90),5:0.0}  {Share(played, game => game.Minutes <= QUICK_MINUTES),11:0}%  {ends}");
    }

    /// <summary>
    /// Starting from 100.0 keeps the division from being one of whole numbers: 17 of 50 gives 34,
    /// not 0.
    /// </summary>
    private static double Share(List<BalanceGameResult> games, Func<BalanceGameResult, bool> counts) =>
        100.0 * games.Count(counts) / games.Count;

    private static double WalkerKmph() => new Device.Walker().MetersPerSecond * 3.6;

    private static Process StartWorker(BalanceOptions options)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // A byte order mark would stand before the first number sent and keep the worker from
        // parsing it.
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardInputEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Bench.dll"));
        start.ArgumentList.Add(WORKER);
        start.ArgumentList.Add(options.Multiplayer ? "1" : "0");
        start.ArgumentList.Add(options.Cops?.ToString(CultureInfo.InvariantCulture) ?? NO_COPS);
        // The position in this list is the map index that the requests use.
        foreach (var map in options.Maps)
            start.ArgumentList.Add(map ?? NO_MAP);
        // Changes only the child's environment: the worker finds no X11 or Wayland display to open
        // a window on.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        return Process.Start(start)!;
    }

    /// <summary>
    /// Expects exactly five words, in the order in which Work writes them, so neither the ending
    /// nor the record may hold a space.
    /// </summary>
    private static BalanceGameResult ReadResult(string line)
    {
        var words = line.Split(' ');
        if (words is not [var won, var end, var minutes, var exceptions, var record])
            throw new InvalidOperationException($"A worker of the balance run answered '{line}'.");
        return new BalanceGameResult(won == "1", end, double.Parse(minutes, CultureInfo.InvariantCulture),
            int.Parse(exceptions, CultureInfo.InvariantCulture), record);
    }

    // One process is one phone, so a worker plays its games one after another, each told in a line of map, level, gangster and seed,
    // and answered in a line of how it went. What the game writes goes to the error stream.
    private static int Work(bool isMultiplayer, int? cops, List<string?> maps)
    {
        // Kept before the redirection, since afterwards Console.Out is the error stream and
        // answers would miss the parent. Whatever the game prints can then not mix with the
        // answers.
        var replies = Console.Out;
        Console.SetOut(Console.Error);
        // A folder of its own for each worker, so that those playing at once do not share files.
        var folder = Directory.CreateTempSubdirectory("zephrant-balance-");
        var services = new BalanceServices(maps, Path.Combine(folder.FullName, "services"));
        var game = new BalanceGame(services, isMultiplayer, cops, Path.Combine(folder.FullName, "phone"));
        // The parent splits this line at spaces and uses the positions as level indices, so a name
        // must hold no space.
        replies.WriteLine(string.Join(' ', game.LevelNames(services.LevelTypes)));
        replies.Flush();
        while (Console.ReadLine() is { } line)
        {
            var words = line.Split(' ');
            var spec = new BalanceGameSpec(int.Parse(words[0], CultureInfo.InvariantCulture), int.Parse(words[1], CultureInfo.InvariantCulture),
                Enum.Parse<GangsterStrategy>(words[2]), int.Parse(words[3], CultureInfo.InvariantCulture));
            var result = game.Play(spec);
            // Three decimals are fine enough for the two-minute limit: a frame is 0.25 s, about
            // 0.004 minutes, so a game ending one frame late is sent as 2.004 and still falls
            // outside.
            replies.WriteLine(FormattableString.Invariant($"{(result.Won ? 1 : 0)} {result.End} {result.Minutes:0.###} {result.Exceptions} {result.Record}"));
            replies.Flush();
        }
        // Disposed first, because the services were given a folder inside the one deleted next.
        services.Dispose();
        folder.Delete(recursive: true);
        return 0;
    }
}
