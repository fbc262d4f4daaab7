/*
 * Starts a child process for each measurement and gathers the figures it prints. Main tells the
 * roles apart by the arguments: after --inside it does one piece of work and ends, otherwise it
 * checks the names and calls Run for each. Run makes a temporary folder, lets ComeBack go through
 * a first start in it where the game itself is measured, then starts the measuring process and
 * parses its output into the dictionary that Main passes to every run. PrintLimits comes last,
 * since its ratios join figures of different measurements.
 */
using System.Diagnostics;
using System.Globalization;
using Com.Quorvel.Zephrant.Journeys;

namespace Com.Quorvel.Zephrant.Bench;

/// <summary>Runs the named measurements, or all, each in a process of its own, and prints one "name value" a line.</summary>
internal static class Program
{
    private const string INSIDE = "--inside";
    private const string COME_BACK = "come-back";
    private const string ALLOCATED = "alloc_bytes_per_second_play";
    private const string AGAINST = "--against";
    private const string BEFORE = "_before";

    // A chase this long allocates less than the young generation's bound, so that no young collection stops it.
    private const double CHASE_SECONDS = 20 * 60;

    /// <summary>
    /// The keys are also the names accepted on the command line and listed in the usage. The
    /// actions block until they are done, because the measuring process ends as soon as Main
    /// returns.
    /// </summary>
    private static readonly Dictionary<string, Action<string>> mMeasurements = new()
    {
        ["empty"] = _ => EmptyWindow.Measure(),
        ["play"] = folder => new PlayedGame(folder).MeasurePlay(),
        ["pan"] = folder => new PlayedGame(folder).MeasurePanning(),
        ["cpu"] = folder => new PlayedGame(folder).MeasureProcessorTime(),
        ["ping"] = folder => ServicesLoad.MeasureIdle(folder).Wait(),
        ["services"] = folder => ServicesLoad.Measure(folder).Wait(),
    };

    // Each limit is a ratio of two figures of the same run, so that a busy machine slows both.
    private static readonly (string Figure, string Floor, double AtMost)[] mLimits =
    [
        ("frame_ms_play", "frame_ms_empty", 3),
        ("start_ms_title_settled", "start_ms_empty", 12),
        ("rss_mb_play", "rss_mb_empty", 2.5),
        ("event_ms_p99_real", "ping_ms_p99_idle", 5),
        ("cpu_cores_title", "cpu_cores_empty", 2),
        ("cpu_cores_lobby", "cpu_cores_empty", 2),
        ("cpu_cores_card", "cpu_cores_empty", 2),
        ("cpu_cores_chase_still", "cpu_cores_chase_still" + BEFORE, 0.5),
        ("cpu_cores_chase_walking", "cpu_cores_chase_walking" + BEFORE, 0.75),
    ];

    // A screen where nothing moves, in cores of a machine without a graphics card.
    private static readonly (string Figure, double AtMost)[] mCeilings = [("cpu_cores_title", 0.1), ("cpu_cores_lobby", 0.1), ("cpu_cores_card", 0.1)];

    private static int Main(string[] arguments)
    {
        if (Balance.Handles(arguments))
            return Balance.Run(arguments);
        // Must be tested before the general pattern below, which would match these three arguments
        // too and look up a measurement that the dictionary does not have.
        if (arguments is [INSIDE, COME_BACK, var played])
        {
            PlayedGame.ComeBack(played);
            return 0;
        }
        // A measurement that throws ends this process with a nonzero exit code, which Run in the
        // parent reports as a failure.
        if (arguments is [INSIDE, var measurement, var folder])
        {
            mMeasurements[measurement](folder);
            return 0;
        }
        // Another build of the measurements, of the game as it was, is measured in the same run for the figures that compare with it.
        var against = Array.IndexOf(arguments, AGAINST);
        // Stays null when no folder follows the option. The option is then left among the
        // arguments, where it is no measurement's name, and the usage is printed.
        var before = against >= 0 && against + 1 < arguments.Length ? Path.GetFullPath(Path.Combine(arguments[against + 1], "Bench.dll")) : null;
        // Only measurement names remain: "cpu --against old" becomes "cpu".
        if (before != null)
            arguments = [.. arguments[..against], .. arguments[(against + 2)..]];
        var isHelp = arguments is ["--help" or "-h" or "-?"];
        if (isHelp || arguments.Except(mMeasurements.Keys).Any() || against >= 0 && !File.Exists(before))
        {
            (isHelp ? Console.Out : Console.Error).WriteLine(
                $"Usage: bench [{string.Join(" | ", mMeasurements.Keys)}]... [{AGAINST} FOLDER_OF_ANOTHER_BUILD]\n" +
                "       bench balance [options]: plays tutorial games headless; bench balance --help lists its options");
            return isHelp ? 0 : 1;
        }

        using var display = new VirtualDisplay();
        Dictionary<string, double> figures = [];
        var failed = 0;
        foreach (var name in arguments.Length > 0 ? arguments : [.. mMeasurements.Keys])
        {
            // Only "cpu" has limits that compare with the other build. Its figures are stored
            // under names of their own, so the run below does not overwrite them.
            if (name == "cpu" && before != null)
                failed = Math.Max(failed, Run(name, display, figures, before));
            failed = Math.Max(failed, Run(name, display, figures));
        }
        // A limit that does not hold is only printed; the exit code tells whether the measurements
        // ran.
        PrintLimits(figures);
        return failed;
    }

    private static bool ComeBack(string folder, VirtualDisplay display)
    {
        using var process = Programs.Start("Bench.dll", display, INSIDE, COME_BACK, folder);
        // Read in the background while standard output is drained, since a child that fills one
        // pipe while the parent waits on the other would block both.
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0)
            return true;
        Console.Error.WriteLine($"The first start before the measured one failed:\n{errors.Result}");
        return false;
    }

    private static void PrintLimits(Dictionary<string, double> figures)
    {
        foreach (var (figure, floor, atMost) in mLimits)
        {
            // A ratio is left out unless both figures were measured, so running "play" without
            // "empty" prints none of those that need a floor.
            if (figures.TryGetValue(figure, out var value) && figures.TryGetValue(floor, out var floorValue))
                PrintLimit($"{figure}/{floor}", value / floorValue, atMost);
        }
        foreach (var (figure, atMost) in mCeilings)
        {
            if (figures.TryGetValue(figure, out var value))
                PrintLimit(figure, value, atMost);
        }
        // The bound spread over the 1200 seconds of a chase: 1,200,000,000 bytes would allow
        // 1,000,000 a second.
        if (figures.TryGetValue(ALLOCATED, out var allocated))
            PrintLimit(ALLOCATED, allocated, YoungGenerationBytes / CHASE_SECONDS);
    }

    // The bound that the game sets on its young generation, as the collector of this process, which the measuring processes
    // share, holds it.
    private static double YoungGenerationBytes =>
        Convert.ToDouble(GC.GetConfigurationVariables()["GCGen0MaxBudget"], CultureInfo.InvariantCulture);

    private static void PrintLimit(string name, double value, double atMost) =>
        Console.WriteLine(FormattableString.Invariant($"limit {name} {value:0.##} at most {atMost:0.##} {(value <= atMost ? "holds" : "FAILS")}"));

    private static int Run(string measurement, VirtualDisplay display, Dictionary<string, double> figures, string? build = null)
    {
        var folder = Directory.CreateTempSubdirectory("zephrant-bench-");
        if (measurement is "play" or "pan" or "cpu" && !ComeBack(folder.FullName, display))
        {
            folder.Delete(recursive: true);
            return 1;
        }
        // Set after the first start, so that its time does not count into the measured one.
        Environment.SetEnvironmentVariable(Figures.STARTED_AT, $"{Stopwatch.GetTimestamp()}");
        // Null removes the variable, so the value set for "services" does not reach a later
        // measurement.
        Environment.SetEnvironmentVariable(ServicesLoad.SERVER_COLLECTOR, measurement == "services" ? "1" : null);
        using var process = measurement is "ping" or "services"
            ? ServicesLoad.StartLoad(INSIDE, measurement, folder.FullName)
            : Programs.Start(build ?? "Bench.dll", display, INSIDE, measurement, folder.FullName);
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // Other lines are passed on unchanged. With another build, "cpu_cores_title 0.05" is
            // stored and printed as cpu_cores_title_before.
            if (line.Split(' ') is [var name, var text] && double.TryParse(text, CultureInfo.InvariantCulture, out var value))
            {
                figures[build == null ? name : name + BEFORE] = value;
                Console.WriteLine(build == null ? line : $"{name}{BEFORE} {text}");
            }
            else
            {
                Console.WriteLine(line);
            }
        }
        process.WaitForExit();
        // Only after the exit, as the process works in this folder until then.
        folder.Delete(recursive: true);
        if (process.ExitCode == 0)
            return 0;
        Console.Error.WriteLine($"The measurement '{measurement}' failed:\n{errors.Result}");
        return 1;
    }
}
