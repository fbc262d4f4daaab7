using System.Diagnostics;
using Com.Quorvel.Zephrant.Journeys;

namespace Com.Quorvel.Zephrant.Bench;

/// <summary>Runs the named measurements, or all, each in a process of its own, and prints one "name value" a line.</summary>
internal static class Program
{
    private const string INSIDE = "--inside";

    private static readonly Dictionary<string, Action<string>> mMeasurements = new()
    {
        ["empty"] = _ => EmptyWindow.Measure(),
        ["play"] = folder => new PlayedGame(folder).MeasurePlay(),
        ["pan"] = folder => new PlayedGame(folder).MeasurePanning(),
        ["services"] = folder => ServicesLoad.Measure(folder).Wait(),
    };

    private static int Main(string[] arguments)
    {
        if (arguments is [INSIDE, var measurement, var folder])
        {
            mMeasurements[measurement](folder);
            return 0;
        }
        if (arguments.Except(mMeasurements.Keys).Any())
        {
            Console.Error.WriteLine($"Usage: bench [{string.Join(" | ", mMeasurements.Keys)}]...");
            return 1;
        }

        using var display = new VirtualDisplay();
        return arguments.Length > 0 ? arguments.Max(name => Run(name, display)) : mMeasurements.Keys.Max(name => Run(name, display));
    }

    private static int Run(string measurement, VirtualDisplay display)
    {
        var folder = Directory.CreateTempSubdirectory("zephrant-bench-");
        Environment.SetEnvironmentVariable(Figures.STARTED_AT, $"{Stopwatch.GetTimestamp()}");
        using var process = Programs.Start("Bench.dll", display, INSIDE, measurement, folder.FullName);
        var errors = process.StandardError.ReadToEndAsync();
        Console.Write(process.StandardOutput.ReadToEnd());
        process.WaitForExit();
        folder.Delete(recursive: true);
        if (process.ExitCode == 0)
            return 0;
        Console.Error.WriteLine($"The measurement '{measurement}' failed:\n{errors.Result}");
        return 1;
    }
}
