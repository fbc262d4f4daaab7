using System.Collections.Concurrent;
using System.Diagnostics;
using Com.Quorvel.Zephrant.Services;
using Microsoft.Extensions.Time.Testing;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>
/// The services and the phones of one journey, on one clock that moves only while the journey waits for something, a frame at a
/// time on every phone. A journey fails as soon as a phone or the services report a problem that it did not expect.
/// </summary>
public sealed class World : IDisposable
{
    private readonly FakeTimeProvider mTime = new(DateTimeOffset.UtcNow);
    private readonly ConcurrentQueue<string> mServiceProblems = [];
    private readonly List<Phone> mPhones = [];
    private ServicesHost? mServices;

    public World() => StartServices();

    /// <summary>Holds a data folder for each phone, and "services".</summary>
    public string Folder { get; } = Directory.CreateTempSubdirectory("zephrant-journey-").FullName;

    public string ServicesAddress { get; private set; } = "http://127.0.0.1:0";
    public DateTimeOffset Now => mTime.GetUtcNow();
    public IReadOnlyList<Phone> Phones => mPhones;

    /// <summary>Parts of the error texts that this journey provokes on purpose.</summary>
    public List<string> ExpectedProblems { get; } = [];

    /// <summary>Starts the app; a name that was used before is that phone again, with its files.</summary>
    /// <param name="display">The display on which it opens its window; headless without one.</param>
    public Phone StartPhone(string name, VirtualDisplay? display = null, params string[] options)
    {
        var phone = new Phone(this, name, display, options);
        mPhones.Add(phone);
        Tick();
        return phone;
    }

    /// <summary>Starts the services again after <see cref="StopServices"/>, at the same address and with the same data.</summary>
    public void StartServices()
    {
        var folder = Path.Combine(Folder, "services");
        var options = new ServicesOptions { Listen = ServicesAddress, DataFolder = folder, Time = mTime, Log = mServiceProblems.Enqueue };
        mServices = Task.Run(() => ServicesHost.StartAsync(options)).Result;
        ServicesAddress = mServices.Address;
    }

    public void StopServices()
    {
        if (mServices is { } services)
            Task.Run(() => services.DisposeAsync().AsTask()).Wait();
        mServices = null;
    }

    public void Pass(double seconds)
    {
        for (var end = Now.AddSeconds(seconds); Now < end;)
            Tick();
    }

    /// <summary>Lets time pass until the condition holds; fails with what every phone shows when it does not in time.</summary>
    public void Until(Func<bool> condition, Func<string> failure, TimeSpan? patience = null)
    {
        for (var end = Now + (patience ?? Pace.Patience); !condition(); Tick())
        {
            if (Now >= end)
                Assert.Fail(string.Join('\n', mPhones.Select(phone => phone.Describe()).Prepend(failure())));
        }
    }

    public void Dispose()
    {
        foreach (var phone in mPhones.ToList())
            phone.Kill();
        StopServices();
        Directory.Delete(Folder, recursive: true);
    }

    internal void Forget(Phone phone) => mPhones.Remove(phone);

    internal void Check(string source, IEnumerable<string> problems)
    {
        var unexpected = problems.Where(problem => !ExpectedProblems.Exists(problem.Contains)).ToList();
        Assert.True(unexpected.Count == 0, $"{source} reported:\n{string.Join('\n', unexpected)}");
    }

    private void Tick()
    {
        var started = Stopwatch.GetTimestamp();
        mTime.Advance(Pace.Frame);
        mPhones.ForEach(phone => phone.BeginTick(Now));
        mPhones.ForEach(phone => phone.EndTick());
        while (mServiceProblems.TryDequeue(out var problem))
            Check("The services", [problem]);

        var left = Pace.Frame / Pace.SPEED - Stopwatch.GetElapsedTime(started);
        Thread.Sleep(Math.Max((int)Math.Ceiling(left.TotalMilliseconds), 0));
    }
}
