/*
 * Runs the driver as a child process and talks with it in lines: each command written to its
 * standard input is answered by one line of JSON on its standard output. Replies carry no mark of
 * their command, so they must be read in the order of sending, and no Ask may come between
 * BeginTick and EndTick. Those two are separate so that a caller can set several processes going
 * before it waits for any. Error output is gathered aside, for the messages of failed checks.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using static System.FormattableString;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>A process of the driver, a phone or the services, that runs on a world's clock.</summary>
public class DrivenProcess
{
    private const int OUTPUT_LINES_KEPT = 30;

    private static readonly TimeSpan mLongestReply = TimeSpan.FromMinutes(2);

    private readonly Process mProcess;
    private readonly Timer mWatchdog;
    /// <summary>
    /// Filled on another thread while the test's thread reads it, hence the concurrent queue.
    /// </summary>
    private readonly ConcurrentQueue<string> mOutput = [];

    internal DrivenProcess(World world, string name, VirtualDisplay? display, string[] options, Dictionary<string, string?>? environment = null)
    {
        (World, Name) = (world, name);
        var (now, offset) = (Invariant($"{world.Now.ToUnixTimeMilliseconds()}"), Invariant($"{(long)world.WallClockOffset(name).TotalMilliseconds}"));
        mProcess = Programs.Start(Programs.DRIVER, display, environment ?? [],
            ["--now", now, "--clock-offset", offset, "--window", display == null ? "false" : "true", .. options]);
        // Made without a due time, so it rests until Receive sets it.
        mWatchdog = new Timer(_ => mProcess.Kill());
        mProcess.ErrorDataReceived += (_, line) => mOutput.Enqueue(line.Data ?? "");
        mProcess.BeginErrorReadLine();
    }

    public World World { get; }
    public string Name { get; }
    public int ProcessId => mProcess.Id;

    private protected string LastOutput => string.Join('\n', mOutput.TakeLast(OUTPUT_LINES_KEPT));

    /// <summary>Carries out any command of the driver at once, and gives its answer.</summary>
    public JsonElement Do(string command)
    {
        var reply = Ask(command);
        Assert.True(reply.Error == null, $"{Name} cannot '{command}': {reply.Error}");
        return reply.Value;
    }

    /// <summary>Closes the app in order.</summary>
    public void Quit()
    {
        // The end of its input is what tells the driver to quit.
        mProcess.StandardInput.Close();
        // The exit code is read here because Kill disposes of the process.
        var hasEnded = mProcess.WaitForExit(mLongestReply) && mProcess.ExitCode == 0;
        Kill();
        Assert.True(hasEnded, $"{Name} did not quit in order:\n{LastOutput}");
    }

    /// <summary>Waits for a process that is to end by itself, and gives its exit code and its last words.</summary>
    public (int ExitCode, string Output) Ended()
    {
        var hasEnded = mProcess.WaitForExit(mLongestReply);
        // Only the wait without a limit also waits for the redirected error output to be handled,
        // so the last words are complete.
        if (hasEnded)
            mProcess.WaitForExit();
        var ending = (hasEnded ? mProcess.ExitCode : 0, LastOutput);
        Kill();
        Assert.True(hasEnded, $"{Name} did not end:\n{LastOutput}");
        return ending;
    }

    /// <summary>Ends the app as a crash or a flat battery would.</summary>
    public void Kill()
    {
        // The world forgets the process first, and the watchdog goes before the process that it
        // would kill.
        World.Forget(this);
        mWatchdog.Dispose();
        mProcess.Kill();
        mProcess.WaitForExit();
        mProcess.Dispose();
    }

    /// <summary>
    /// Two commands in one go, so EndTick has two replies to read: the frame's, then the problems'.
    /// </summary>
    internal void BeginTick(DateTimeOffset now) => Send(Invariant($"tick {now.ToUnixTimeMilliseconds()}\nproblems"));

    internal void EndTick()
    {
        var (frame, problems) = (Receive(), Receive());
        Assert.True(frame.Error == null, $"A frame failed on {Name}: {frame.Error}");
        World.Check(Name, problems.Value.Deserialize<string[]>()!);
    }

    private protected Reply Ask(string command)
    {
        Send(command);
        return Receive();
    }

    private void Send(string lines)
    {
        try
        {
            mProcess.StandardInput.WriteLine(lines);
        }
        catch (IOException)
        {
            throw Crashed();
        }
    }

    private Reply Receive()
    {
        // A driver silent for two minutes is killed, which ends its output: ReadLine then gives
        // null, and that is reported as a crash.
        mWatchdog.Change(mLongestReply, Timeout.InfiniteTimeSpan);
        var line = mProcess.StandardOutput.ReadLine();
        mWatchdog.Change(Timeout.Infinite, Timeout.Infinite);
        return JsonSerializer.Deserialize<Reply>(line ?? throw Crashed());
    }

    private InvalidOperationException Crashed()
    {
        mProcess.WaitForExit();
        return new InvalidOperationException($"{Name} has crashed or hung:\n{LastOutput}");
    }

    private protected readonly record struct Reply(JsonElement Value, string? Error);
}
