using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Com.Quorvel.Engine.Tests;

/// <summary>
/// Gives a test a fresh engine with its own data folder and a clock that moves only by hand. The test fails if an exception
/// reached the engine's log and was not taken. Keep such tests synchronous: the thread that starts them is the main thread.
/// </summary>
public abstract class EngineTest : IDisposable
{
    private readonly string mFolder = Directory.CreateTempSubdirectory("zephrant-test-").FullName;
    private readonly ConcurrentQueue<LogEntry> mExceptions = [];

    protected EngineTest() => StartEngine();

    protected FakeTimeProvider Time { get; } = new(new DateTimeOffset(2030, 1, 1, 12, 0, 0, TimeSpan.Zero));

    /// <summary>How far the app's date is set from <see cref="Time"/>, as when a phone's clock is set; elapsed time runs on.</summary>
    protected TimeSpan DateSet { get; set; }
    protected ConcurrentQueue<LogEntry> Log { get; } = [];
    protected ConcurrentQueue<TimeSpan> Sleeps { get; } = [];

    public virtual void Dispose()
    {
        Runtime.Shutdown();
        Directory.Delete(mFolder, recursive: true);
        Assert.True(mExceptions.IsEmpty, string.Join("\n", mExceptions.Select(entry => $"{entry.Text}\n{entry.Stack}")));
        GC.SuppressFinalize(this);
    }

    /// <summary>A component on an active object of its own.</summary>
    protected static T Spawn<T>(T component) where T : Component => new SceneObject(typeof(T).Name).Add(component);

    protected static T Spawn<T>() where T : Component, new() => Spawn(new T());

    protected void Step(int frames = 1, double frameSeconds = 1 / 60.0)
    {
        for (var i = 0; i < frames; i++)
        {
            Time.Advance(TimeSpan.FromSeconds(frameSeconds));
            Runtime.Step();
        }
    }

    /// <summary>Lets time pass, at fifty frames a second, without waiting.</summary>
    protected void Run(double seconds) => Step((int)Math.Ceiling(seconds * 50), 0.02);

    /// <summary>Runs frames while other threads work. The clock never outruns real time here, so a slow machine causes no time-out.</summary>
    protected void RunUntil(Func<bool> condition)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed.TotalSeconds < 60, "The condition never came true.");
            Step(1, 0.001);
            Thread.Sleep(1);
        }
    }

    /// <summary>Ends the app and starts it again on the same data folder.</summary>
    protected void Restart()
    {
        Runtime.Shutdown();
        StartEngine();
    }

    /// <summary>The texts of the exceptions logged so far, which then no longer fail the test.</summary>
    protected List<string> TakeExceptions()
    {
        var texts = new List<string>();
        while (mExceptions.TryDequeue(out var entry))
            texts.Add(entry.Text);
        return texts;
    }

    private void StartEngine()
    {
        EngineLog.OnEntry += entry =>
        {
            Log.Enqueue(entry);
            if (entry.Kind == LogKind.Exception)
                mExceptions.Enqueue(entry);
        };
        Runtime.Start(mFolder, new SetClock(this), duration =>
        {
            Sleeps.Enqueue(duration);
            Thread.Sleep(1);
        });
    }

    private sealed class SetClock(EngineTest test) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => test.Time.LocalTimeZone;
        public override long TimestampFrequency => test.Time.TimestampFrequency;

        public override DateTimeOffset GetUtcNow() => test.Time.GetUtcNow() + test.DateSet;

        public override long GetTimestamp() => test.Time.GetTimestamp();

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
            test.Time.CreateTimer(callback, state, dueTime, period);
    }
}
