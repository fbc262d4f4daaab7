using System.Diagnostics;
using Raylib_cs;

namespace Com.Quorvel.Zephrant.Bench;

/// <summary>The floors: what a window costs that shows nothing, without any of our code.</summary>
internal static class EmptyWindow
{
    private const int FRAMES = 2000;

    public static void Measure()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(Display.DEFAULT_WIDTH, Display.DEFAULT_HEIGHT, "Empty");
        Frame();
        var started = Figures.MillisecondsSinceStart;

        Figures.Print("frame_ms_empty", Enumerable.Range(0, FRAMES).Select(_ => Frame()).Percentile(50));
        Figures.Print("start_ms_empty", started);
        Figures.Print("rss_mb_empty", Figures.ResidentMegabytes);
        Raylib.CloseWindow();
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
