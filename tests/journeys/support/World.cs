using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using static System.FormattableString;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>
/// The services and the phones of one journey, on one clock that moves only while the journey waits for something, a frame at a
/// time on every phone. A journey fails as soon as a phone or the services report a problem that it did not expect.
/// </summary>
public sealed class World : IDisposable
{
    /// <summary>The services' name, as a process.</summary>
    public const string SERVICES = "The services";

    // Requests that the disk failed may still be answered a little later, and the services say that it is back once it has
    // worked for a minute.
    private static readonly TimeSpan mDiskAftermath = TimeSpan.FromMinutes(2);
    private static readonly string[] mDiskWords = ["disk", "I/O", "read-only", "readonly", "No space"];

    private readonly List<Phone> mPhones = [];
    private readonly Dictionary<string, Line> mLines = [];
    private readonly bool mPhonesRunServices;

    // A kill from a line waits only for the services to finish the tick that they are in, since the next would find them gone.
    private readonly Lock mServicesLock = new();
    private DrivenProcess? mServices;
    private readonly FailingDisk mDisk;
    private DateTimeOffset? mDiskBackAt;
    private DateTimeOffset mDiskExcusedUntil;

    // Every step of a process's wall clock, by its name: from when on the shared clock, and how far it is off from then on.
    private readonly Dictionary<string, List<(DateTimeOffset From, TimeSpan Offset)>> mWallClocks = [];

    /// <summary>A small real map, the one that the services' own tests read.</summary>
    public static string VillageMap { get; } =
        Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "tests", "services", "fixtures", "village.osm");

    /// <param name="phonesRunServices">Whether the phones share services that they run themselves, as on one machine, rather than
    /// those of a process of their own.</param>
    public World(bool phonesRunServices = false)
    {
        mPhonesRunServices = phonesRunServices;
        mDisk = new FailingDisk(Path.Combine(Folder, "services"), Path.Combine(Folder, "disk-fault"));
        if (!phonesRunServices)
            StartServices();
        else
            ServicesAddress = $"http://{FreeEndPoint()}";
    }

    /// <summary>Holds a data folder for each phone, and "services".</summary>
    public string Folder { get; } = Directory.CreateTempSubdirectory("zephrant-journey-").FullName;

    /// <summary>Changes with every start of the services; the phones' lines follow it.</summary>
    public string ServicesAddress { get; private set; } = "";
    public bool AreServicesUp => mServices != null;
    public DateTimeOffset Now { get; private set; } = DateTimeOffset.UtcNow;
    public IReadOnlyList<Phone> Phones => mPhones;

    /// <summary>The line of every phone that was started, under its name.</summary>
    public IEnumerable<Line> Lines => mLines.Values;

    /// <summary>The services' database, with its log beside it.</summary>
    public string ServicesDatabase => ServicesFiles.Path;

    /// <summary>The names of the services' database and the files beside it.</summary>
    internal Services.DatabasePaths ServicesFiles => Services.DatabasePaths.InFolder(Path.Combine(Folder, "services"));

    /// <summary>Parts of the error texts that this journey provokes on purpose.</summary>
    public List<string> ExpectedProblems { get; init; } = [];

    /// <summary>Starts the app; a name that was used before is that phone again, with its files.</summary>
    /// <param name="display">The display on which it opens its window; headless without one.</param>
    public Phone StartPhone(string name, VirtualDisplay? display = null, params string[] options)
    {
        var phone = new Phone(this, name, LineOf(name), display, options);
        mPhones.Add(phone);
        Tick();
        return phone;
    }

    /// <summary>Starts headless apps all at once.</summary>
    public Phone[] StartPhones(params string[] names)
    {
        var phones = names.Select(name => new Phone(this, name, LineOf(name), null, [])).ToArray();
        mPhones.AddRange(phones);
        Tick();
        return phones;
    }

    /// <summary>The phone whose process listens on the services' address, read from the system's tables of sockets.</summary>
    public Phone? ServicesHolder
    {
        get
        {
            var port = new Uri(ServicesAddress).Port;
            var listening = File.ReadLines("/proc/net/tcp").Skip(1)
                .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                .Where(fields => fields[3] == "0A" && Convert.ToInt32(fields[1].Split(':')[1], 16) == port)
                .Select(fields => $"socket:[{fields[9]}]")
                .ToHashSet();
            return mPhones.SingleOrDefault(phone => Directory.EnumerateFiles($"/proc/{phone.ProcessId}/fd")
                .Any(descriptor => new FileInfo(descriptor).LinkTarget is { } target && listening.Contains(target)));
        }
    }

    /// <summary>Starts the services again after <see cref="StopServices"/>, with the same data.</summary>
    public void StartServices()
    {
        var services = new DrivenProcess(this, SERVICES, null, ServicesOptions, mDisk.Environment);
        ServicesAddress = services.Do("address").GetString()!;
        lock (mServicesLock)
            mServices = services;
    }

    /// <summary>Starts the services on data that they must refuse; gives what they said.</summary>
    public string ServicesRefuseToStart()
    {
        var (exitCode, said) = new DrivenProcess(this, SERVICES, null, ServicesOptions, mDisk.Environment).Ended();
        Assert.True(exitCode != 0, $"The services started on their data, saying:\n{said}");
        return said;
    }

    /// <summary>Kills the services' process; a line may do so from its own thread, while they are in the middle of a request.</summary>
    public void StopServices()
    {
        lock (mServicesLock)
        {
            var services = mServices;
            mServices = null;
            services?.Kill();
        }
    }

    /// <summary>
    /// From now on the services' disk fails so beneath them, while they live on, until <see cref="MendDisk"/> or for so long. What
    /// they say of their disk meanwhile, and for a while after, is expected.
    /// </summary>
    public void FailDisk(DiskFault fault, TimeSpan? lasting = null)
    {
        Assert.False(mPhonesRunServices, "The phones' own services run on their own disks.");
        mDisk.Fail(fault);
        (mDiskBackAt, mDiskExcusedUntil) = (Now + lasting, DateTimeOffset.MaxValue);
    }

    /// <summary>The services' disk is back as it was.</summary>
    public void MendDisk()
    {
        mDisk.Mend();
        (mDiskBackAt, mDiskExcusedUntil) = (null, Now + mDiskAftermath);
    }

    /// <summary>What the services said of their disk while it failed, and shortly after.</summary>
    public List<string> DiskProblems { get; } = [];

    public bool IsDiskFailing => mDiskExcusedUntil == DateTimeOffset.MaxValue;

    /// <summary>
    /// Sets the wall clock of a phone, or of the services, so much further ahead or back, while its elapsed time runs on; it stays
    /// so when the process is started again.
    /// </summary>
    public void StepClock(string process, TimeSpan step)
    {
        var offset = WallClockOffset(process) + step;
        if (!mWallClocks.TryGetValue(process, out var steps))
            mWallClocks[process] = steps = [];
        steps.Add((Now, offset));
        var command = Invariant($"clock {(long)offset.TotalMilliseconds}");
        if (process == SERVICES)
        {
            lock (mServicesLock)
                mServices?.Do(command);
        }
        else
            mPhones.SingleOrDefault(phone => phone.Name == process)?.Do(command);
    }

    /// <summary>How far the wall clock of the process of that name is ahead of the shared one now; behind when negative.</summary>
    public TimeSpan WallClockOffset(string process) =>
        mWallClocks.TryGetValue(process, out var steps) && steps.Count > 0 ? steps[^1].Offset : TimeSpan.Zero;

    /// <summary>The time on the shared clock, in Unix milliseconds, when the wall clock of that process read so.</summary>
    /// <remarks>A clock set back reads some times twice; this takes the later.</remarks>
    public long SharedTime(string process, long wallMilliseconds) => SharedTimes(process, wallMilliseconds).Max();

    /// <summary>Every time on the shared clock, in Unix milliseconds, when the wall clock of that process read so: more than one
    /// where it was set back past that reading.</summary>
    public IEnumerable<long> SharedTimes(string process, long wallMilliseconds)
    {
        var steps = WallClock(process);
        var times = new List<long>();
        for (var step = 0; step < steps.Count; step++)
        {
            var shared = wallMilliseconds - (long)steps[step].Offset.TotalMilliseconds;
            var from = step == 0 ? long.MinValue : steps[step].From.ToUnixTimeMilliseconds();
            var until = step + 1 < steps.Count ? steps[step + 1].From.ToUnixTimeMilliseconds() : long.MaxValue;
            if (shared >= from && shared < until)
                times.Add(shared);
        }
        return times.Count > 0 ? times : [wallMilliseconds];
    }

    /// <summary>Whether the services' wall clock has read the target at some moment since the shared time given, as it may have
    /// before it was set back; counting, with a lag, the time that it said before each step back as running on for so long.</summary>
    public bool HasServicesClockRead(long sinceShared, long targetMilliseconds, TimeSpan lag)
    {
        var steps = WallClock(SERVICES);
        for (var step = 0; step < steps.Count; step++)
        {
            var isLast = step + 1 == steps.Count;
            var end = isLast ? Now : steps[step + 1].From;
            if (!isLast && steps[step + 1].Offset < steps[step].Offset)
                end = end + lag < Now ? end + lag : Now;
            if (end.ToUnixTimeMilliseconds() >= sinceShared && (end + steps[step].Offset).ToUnixTimeMilliseconds() >= targetMilliseconds)
                return true;
        }
        return false;
    }

    /// <summary>Moves the clock on at a stroke; for when no phone is running.</summary>
    public void Skip(TimeSpan span) => Now += span;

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
        foreach (var line in mLines.Values)
            line.Dispose();
        Directory.Delete(Folder, recursive: true);
    }

    /// <summary>How a phone finds the services.</summary>
    internal string[] WayToServices(Line line) => mPhonesRunServices
        ? ["--services-listen", ServicesAddress, "--services-data", Path.Combine(Folder, "services")]
        : ["--server", line.Address];

    // The services are never in the list, which a line may kill them from another thread.
    internal void Forget(DrivenProcess process)
    {
        if (process is Phone phone)
            mPhones.Remove(phone);
    }

    internal void Check(string source, IEnumerable<string> problems)
    {
        var isDiskExcused = source == SERVICES && Now < mDiskExcusedUntil;
        List<string> unexpected = [];
        foreach (var problem in problems.Where(problem => !ExpectedProblems.Exists(problem.Contains)))
        {
            if (isDiskExcused && Array.Exists(mDiskWords, word => problem.Contains(word, StringComparison.OrdinalIgnoreCase)))
                DiskProblems.Add(problem);
            else
                unexpected.Add(problem);
        }
        Assert.True(unexpected.Count == 0, $"{source} reported:\n{string.Join('\n', unexpected)}");
    }

    private Line LineOf(string name)
    {
        if (!mLines.TryGetValue(name, out var line))
            mLines[name] = line = new Line(this);
        return line;
    }

    // Its offsets, each from the time on the shared clock when it was set, from the start on.
    private List<(DateTimeOffset From, TimeSpan Offset)> WallClock(string process) =>
        [(DateTimeOffset.MinValue, TimeSpan.Zero), .. mWallClocks.GetValueOrDefault(process) ?? []];

    private static IPEndPoint FreeEndPoint()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return (IPEndPoint)listener.LocalEndpoint;
    }

    private string[] ServicesOptions => ["--data", Folder, "--services-only"];

    private void Tick()
    {
        var started = Stopwatch.GetTimestamp();
        Now += Pace.Frame;
        if (Now >= mDiskBackAt)
            MendDisk();
        lock (mServicesLock)
        {
            mServices?.BeginTick(Now);
            mServices?.EndTick();
        }
        mPhones.ForEach(phone => phone.BeginTick(Now));
        mPhones.ForEach(phone => phone.EndTick());

        var left = Pace.Frame / Pace.SPEED - Stopwatch.GetElapsedTime(started);
        Thread.Sleep(Math.Max((int)Math.Ceiling(left.TotalMilliseconds), 0));
    }
}
