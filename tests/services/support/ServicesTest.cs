using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Time.Testing;

namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>Gives each test its own services on a free port, with a hand-driven clock; any logged failure fails the test.</summary>
public abstract class ServicesTest : Client, IAsyncLifetime
{
    private readonly ConcurrentQueue<string> mLog = [];
    private ServicesHost? mHost;

    protected string Folder { get; } = Directory.CreateTempSubdirectory("zephrant-services-").FullName;
    protected WatchedClock Clock { get; } = new();
    protected long Now => Clock.GetUtcNow().ToUnixTimeMilliseconds();
    /// <summary>The services that are running.</summary>
    protected ServicesHost Host => mHost ?? throw new InvalidOperationException("The services are not running.");

    protected ServicesOptions Options => new() { Listen = "http://127.0.0.1:0", DataFolder = Folder, Time = Clock, Log = mLog.Enqueue };

    public Task InitializeAsync() => Restart();

    public async Task DisposeAsync()
    {
        await Stop();
        Directory.Delete(Folder, recursive: true);
        Assert.Empty(mLog);
    }

    protected async Task Restart(ServicesOptions? options = null)
    {
        await Stop();
        mHost = await ServicesHost.StartAsync(options ?? Options);
        Address = mHost.Address;
    }

    /// <summary>Empties the log of failures, for a test that expects some.</summary>
    protected string[] TakeLog()
    {
        var lines = new List<string>();
        while (mLog.TryDequeue(out var line))
            lines.Add(line);
        return [.. lines];
    }

    protected ValueTask Stop() => mHost?.DisposeAsync() ?? ValueTask.CompletedTask;

    protected void Pass(double seconds) => Clock.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Sends a long poll and returns once the server is counting its time-out.</summary>
    protected async Task<Task<Answer>> WaitingPoll(int gameId, int group, long after, int count = 1000)
    {
        var counting = Clock.NextTimer();
        var poll = Poll(gameId, group, after, waits: true, count);
        await Task.WhenAny(counting, poll);
        return poll;
    }

    /// <summary>A read of the database on a connection of its own, begun now and held until it is disposed of: the log is not copied
    /// into the file past what it reads.</summary>
    protected SqliteConnection HeldRead()
    {
        var path = DatabasePaths.InFolder(Folder).Path;
        var settings = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        var reader = new SqliteConnection(settings.ToString());
        reader.Open();
        using var read = new SqliteCommand("BEGIN; SELECT COUNT(*) FROM Event;", reader);
        read.ExecuteScalar();
        return reader;
    }

    /// <summary>Waits, for ten seconds at most, until the services put a note in their lock in place of the mark that they run:
    /// services on the real clock may leave it to the end of a tick under way.</summary>
    protected async Task WaitForNote()
    {
        var lockFile = DatabasePaths.InFolder(Folder).Lock;
        var waited = Stopwatch.StartNew();
        while (new FileInfo(lockFile).Length <= LockFile.Running.Length && waited.Elapsed < TimeSpan.FromSeconds(10))
            await Task.Delay(50);
    }

    /// <summary>Runs the services in a process of their own on the test's folder, on the real clock, to be killed.</summary>
    protected async Task<ServerProcess> Serve(string listen)
    {
        string[] arguments = [typeof(ServicesHost).Assembly.Location, "--listen", listen, "--data", Folder];
        var process = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true })!;
        Address = (await process.StandardOutput.ReadLineAsync())!.Split(' ')[^1];
        return new ServerProcess(process);
    }

    protected sealed class ServerProcess(Process process) : IDisposable
    {
        /// <summary>Stops the process where it is, as SIGSTOP does, so that it notices nothing until it is killed.</summary>
        public void Pause()
        {
            using var stop = Process.Start("kill", ["-STOP", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            stop.WaitForExit();
            Assert.Equal(0, stop.ExitCode);
        }

        public void Kill()
        {
            process.Kill();
            process.WaitForExit();
        }

        public void Dispose()
        {
            Kill();
            process.Dispose();
        }
    }

    /// <summary>A hand-driven clock that tells when somebody starts a timer, and whose wall clock can be set either way.</summary>
    protected sealed class WatchedClock() : FakeTimeProvider(new DateTimeOffset(2030, 1, 1, 12, 0, 0, TimeSpan.Zero))
    {
        private volatile TaskCompletionSource? mNextTimer;
        private long mSetBy;

        /// <summary>Sets the wall clock on or back, as a user or a time service would; time stamps and timers run on as before.</summary>
        public void Set(TimeSpan by) => Interlocked.Add(ref mSetBy, by.Ticks);

        public override DateTimeOffset GetUtcNow() => base.GetUtcNow().AddTicks(Interlocked.Read(ref mSetBy));

        // The fake takes its stamps from the wall clock, which is set apart from them here.
        public override long GetTimestamp() => base.GetUtcNow().Ticks;

        public Task NextTimer() => (mNextTimer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).Task;

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        {
            var timer = base.CreateTimer(callback, state, dueTime, period);
            mNextTimer?.TrySetResult();
            return timer;
        }
    }
}
