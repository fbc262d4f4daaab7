/*
 * Runs an Xvfb process from construction until disposal, and offers its display name for programs
 * to draw on.
 */
using System.Diagnostics;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>An X display in memory, under whichever number is free.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process mServer;

    public VirtualDisplay()
    {
        var start = new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp -noreset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        mServer = Process.Start(start)!;
        // Keeps the error pipe drained; once full, it would block the server.
        mServer.BeginErrorReadLine();
        // Blocks until the server, told by -displayfd 1, writes its number: 99 becomes ":99". Null
        // means that it closed its output first.
        Name = ":" + (mServer.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb did not start."));
    }

    public string Name { get; }

    public void Dispose()
    {
        mServer.Kill();
        mServer.Dispose();
    }
}
