using System.Diagnostics;
using Raylib_cs;

namespace Com.Quorvel.Zephrant.Bench;

/// <summary>The floors: what a window costs that shows nothing, without any of our code.</summary>
internal static class EmptyWindow
{
    private const int FRAMES = 2000;
    private const double PROCESSOR_SECONDS = 10;

    public static void Measure()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(Display.DEFAULT_WIDTH, Display.DEFAULT_HEIGHT, "Empty");
        Frame();
        var started = Figures.MillisecondsSinceStart;

        Figures.Print("frame_ms_empty", Enumerable.Range(0, FRAMES).Select(_ => Frame()).Percentile(50));
        Figures.Print("start_ms_empty", started);
        Figures.Print("rss_mb_empty", Figures.ResidentMegabytes);
        Figures.Print("cpu_cores_empty", CoresAtFrameRate());
        Raylib.CloseWindow();
    }

    // The processor time of the whole process a second, at the game's frame rate, paced as its window paces it.
    private static double CoresAtFrameRate()
    {
        using var self = Process.GetCurrentProcess();
        var (used, from) = (self.TotalProcessorTime, Stopwatch.GetTimestamp());
        var frame = TimeSpan.FromSeconds(1.0 / Runtime.TargetFrameRate);
        while (Stopwatch.GetElapsedTime(from).TotalSeconds < PROCESSOR_SECONDS)
        {
            var left = frame - TimeSpan.FromMilliseconds(Frame());
            // Paced in real time, as the game's window is.
#pragma warning disable RS0030
            if (left > TimeSpan.Zero)
                Thread.Sleep(left);
#pragma warning restore RS0030
        }
        var wall = Stopwatch.GetElapsedTime(from);
        self.Refresh();
        return (self.TotalProcessorTime - used) / wall;
    }

    private static double Frame()
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        return Figures.MillisecondsSince(start);
    }
}
