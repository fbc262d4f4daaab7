/*
 * Turns timestamps, the working set and samples into numbers, and prints each as the "name value"
 * line that Program.Run parses from a measuring process's output.
 */
using System.Diagnostics;
using System.Globalization;

namespace Com.Quorvel.Zephrant.Bench;

/// <summary>Reads and prints the figures.</summary>
internal static class Figures
{
    /// <summary>The environment variable in which a measuring process is told when it was started.</summary>
    public const string STARTED_AT = "ZEPHRANT_BENCH_STARTED_AT";

    public static double MillisecondsSinceStart =>
        MillisecondsSince(long.Parse(Environment.GetEnvironmentVariable(STARTED_AT)!, CultureInfo.InvariantCulture));

    public static double ResidentMegabytes => Environment.WorkingSet / (1024.0 * 1024);

    public static double MillisecondsSince(long timestamp) => Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;

    public static double Percentile(this IEnumerable<double> samples, int percent)
    {
        var sorted = samples.Order().ToList();
        // The index is rounded down by integer division: 2000 samples at 50 percent give 1999 * 50
        // / 100 = 999. An empty sequence throws.
        return sorted[(sorted.Count - 1) * percent / 100];
    }

    public static void Print(string name, double value) => Console.WriteLine(FormattableString.Invariant($"{name} {value:0.###}"));
}
