using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Com.Quorvel.Zephrant.Device;
using static System.FormattableString;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>A player's hands and eyes on one running app. What cannot be done or seen yet is waited for, on the world's clock.</summary>
public sealed class Phone
{
    private const int OUTPUT_LINES_KEPT = 30;

    private static readonly TimeSpan mLongestReply = TimeSpan.FromMinutes(2);
    private static readonly JsonSerializerOptions mJson = new() { IncludeFields = true, Converters = { new JsonStringEnumConverter() } };

    private readonly World mWorld;
    private readonly Process mProcess;
    private readonly Timer mWatchdog;
    private readonly ConcurrentQueue<string> mOutput = [];

    internal Phone(World world, string name, VirtualDisplay? display, string[] options)
    {
        (mWorld, Name) = (world, name);
        mProcess = Programs.Start(Programs.DRIVER, display,
        [
            "--data", DataFolder, "--server", world.ServicesAddress, "--now", Invariant($"{world.Now.ToUnixTimeMilliseconds()}"),
            "--window", display == null ? "false" : "true", .. options,
        ]);
        mWatchdog = new Timer(_ => mProcess.Kill());
        mProcess.ErrorDataReceived += (_, line) => mOutput.Enqueue(line.Data ?? "");
        mProcess.BeginErrorReadLine();
    }

    public string Name { get; }
    public string DataFolder => Path.Combine(mWorld.Folder, Name);
    public string[] Texts => Do("texts").Deserialize<string[]>()!;

    /// <summary>Where the walker stands, once that is known.</summary>
    public GeoPoint Position
    {
        get
        {
            GeoPoint? position = null;
            mWorld.Until(() => (position = Get<GeoPoint?>("DesktopDevice.Walker.Position")) != null, () => $"{Name} stands nowhere.");
            return position!.Value;
        }
    }

    /// <summary>Clicks the button with this label, or the object with this name or end of a path, once that is possible.</summary>
    public void Tap(string labelOrName) => DoWhenPossible($"tap {labelOrName}");

    /// <summary>Waits for a text that contains this one, in any letter case.</summary>
    public void Sees(string text) => DoWhenPossible($"see {text}");

    public void Type(string text) => Do($"type {text}");

    public void Strike(string key) => Do($"key {key}");

    /// <summary>Sets off in a straight line, and returns at once.</summary>
    public void HeadFor(GeoPoint place) => Do(Invariant($"walk {place.Latitude},{place.Longitude}"));

    /// <summary>Walks there in a straight line, for as long as that takes.</summary>
    public void WalkTo(GeoPoint place)
    {
        var seconds = Position.WayTo(place).Meters / Get<double>("DesktopDevice.Walker.MetersPerSecond");
        HeadFor(place);
        mWorld.Until(() => Position == place, () => $"{Name} did not get to {place}.", Pace.Patience + TimeSpan.FromSeconds(seconds));
    }

    public void Screenshot(string file) => Do($"screenshot {file}");

    /// <summary>Reads a path of public members that starts at a static class, a component's type or <see cref="Queries"/>.</summary>
    public T? Get<T>(string path) =>
        Do($"get {path}") is { ValueKind: not JsonValueKind.Null } value ? value.Deserialize<T>(mJson) : default;

    /// <summary>Waits until the path leads to this value.</summary>
    public void Has<T>(string path, T expected) =>
        mWorld.Until(() => Equals(Get<T>(path), expected), () => $"On {Name}, {path} is {Get<T>(path)} instead of {expected}.");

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
        mProcess.StandardInput.Close();
        var hasEnded = mProcess.WaitForExit(mLongestReply) && mProcess.ExitCode == 0;
        Kill();
        Assert.True(hasEnded, $"{Name} did not quit in order:\n{LastOutput}");
    }

    /// <summary>Ends the app as a crash or a flat battery would.</summary>
    public void Kill()
    {
        mWorld.Forget(this);
        mWatchdog.Dispose();
        mProcess.Kill();
        mProcess.WaitForExit();
        mProcess.Dispose();
    }

    internal void BeginTick(DateTimeOffset now) => Send(Invariant($"tick {now.ToUnixTimeMilliseconds()}\nproblems"));

    internal void EndTick()
    {
        var (frame, problems) = (Receive(), Receive());
        Assert.True(frame.Error == null, $"A frame failed on {Name}: {frame.Error}");
        mWorld.Check(Name, problems.Value.Deserialize<string[]>()!);
    }

    internal string Describe()
    {
        var file = Path.Combine(Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "failures")).FullName, $"{Name}.png");
        Screenshot(file);
        return $"{Name} shows [{string.Join(" | ", Texts)}], as in {file}. Its last output:\n{LastOutput}";
    }

    private string LastOutput => string.Join('\n', mOutput.TakeLast(OUTPUT_LINES_KEPT));

    private void DoWhenPossible(string command)
    {
        string? refusal = null;
        mWorld.Until(() => (refusal = Ask(command).Error) == null, () => $"{Name} cannot '{command}': {refusal}");
    }

    private Reply Ask(string command)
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
            throw Ended();
        }
    }

    private Reply Receive()
    {
        mWatchdog.Change(mLongestReply, Timeout.InfiniteTimeSpan);
        var line = mProcess.StandardOutput.ReadLine();
        mWatchdog.Change(Timeout.Infinite, Timeout.Infinite);
        return JsonSerializer.Deserialize<Reply>(line ?? throw Ended());
    }

    private InvalidOperationException Ended()
    {
        mProcess.WaitForExit();
        return new InvalidOperationException($"{Name} has crashed or hung:\n{LastOutput}");
    }

    private readonly record struct Reply(JsonElement Value, string? Error);
}
