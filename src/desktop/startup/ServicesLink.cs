using System.Net.Sockets;
using System.Text.Json;
using Com.Quorvel.Zephrant.Services;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>
/// The services that a phone uses: where they are, and their host if they run in this process. Those of this machine belong to no
/// one window. The first phone that finds none runs them, and whichever phone then finds them silent starts them again, on the same
/// address and data folder, so any window may close or die first and the others carry on.
/// </summary>
internal sealed class ServicesLink : IDisposable
{
    private static readonly TimeSpan mPatience = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan mCheckInterval = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan mStartingPatience = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan mStartingStep = TimeSpan.FromSeconds(0.25);

    // Services that stop answer their waiting polls for up to two seconds before they let go of their data folder.
    private static readonly TimeSpan mStoppingPatience = TimeSpan.FromSeconds(5);

    private readonly ServicesOptions? mShared;
    private readonly TimeProvider mTime = TimeProvider.System;
    private readonly CancellationTokenSource mStop = new();
    private readonly Task mWatch = Task.CompletedTask;
    private ServicesHost? mHost;

    private ServicesLink(string address, ServicesHost? host = null, ServicesMap? map = null) =>
        (Address, mHost, Map) = (address, host, map);

    private ServicesLink(ServicesOptions shared, TimeProvider time, ServicesMap map) : this(shared.Listen, map: map)
    {
        (mShared, mTime) = (shared, time);
        mWatch = Task.Run(Watch);
    }

    public string Address { get; }

    /// <summary>What the services said of their map, if it was asked and they answered.</summary>
    public ServicesMap? Map { get; }

    /// <exception cref="StartException">The services were to run in this process, and cannot.</exception>
    public static async Task<ServicesLink> OpenAsync(AppOptions options)
    {
        // A server that is away is no reason not to start: the game tells the player, and tries again.
        if (options.Server is { } server)
            return new ServicesLink(server);

        var own = options.OwnServices;
        using var http = Client(own);
        for (var waited = TimeSpan.Zero; ; waited += mStartingStep)
        {
            if (await DescribeAt(http, own.Listen, CancellationToken.None) is { } theirs)
            {
                if (own.MapFile != null && theirs.File != Path.GetFullPath(own.MapFile))
                    Console.Error.WriteLine($"Services already run on {own.Listen}; playing on their map instead of '{own.MapFile}'.");
                return new ServicesLink(own, options.Time, theirs);
            }

            try
            {
                var host = await ServicesHost.StartAsync(own);
                var map = options.StartAt != null ? await DescribeAt(http, host.Address, CancellationToken.None) : null;
                return new ServicesLink(host.Address, host, map);
            }
            catch (ServicesStartException error) when (error.IsInUse && new Uri(own.Listen).Port != 0
                && waited < (IsAddressTaken(error) ? mStartingPatience : mStoppingPatience))
            {
                // Of several phones started together, one gets to run the services, and the others wait until they answer, or
                // run them after all if that one is gone. That is other processes starting, in real time. Services take the
                // address before the data folder: those that hold only the folder are stopping, or listen elsewhere.
                await Task.Delay(mStartingStep);
            }
            catch (ServicesStartException error) when (error.IsInUse && !IsAddressTaken(error))
            {
                throw new StartException(
                    $"Services already run from the data folder '{Path.GetFullPath(own.DataFolder)}', but not on {own.Listen}. Join them " +
                    "with --server and the address that they said at their start, or stop them.", error);
            }
            catch (ServicesStartException error)
            {
                throw new StartException(error.Message, error);
            }
        }
    }

    public void Dispose()
    {
        mStop.Cancel();

        // The process is ending. A host that the watch has just started must be known before it closes, so that its
        // database is closed in order, and the services in this process answer their waiting polls before it ends.
#pragma warning disable RS0030
        mWatch.GetAwaiter().GetResult();
        mHost?.DisposeAsync().AsTask().GetAwaiter().GetResult();
#pragma warning restore RS0030
        mStop.Dispose();
    }

    // Runs on the game's clock, so that a phone on a driven clock checks as often in its time as any other.
    private async Task Watch()
    {
        var own = mShared!;
        using var http = Client(own);
        var map = Map!;
        string? told = null;
        try
        {
            while (mHost == null)
            {
                await Task.Delay(mCheckInterval, mTime, mStop.Token).ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
                if (await DescribeAt(http, own.Listen, mStop.Token) is { } theirs)
                {
                    map = theirs;
                    continue;
                }

                try
                {
                    // The games that run go on on the map that they were laid on, whichever map this phone was given.
                    mHost = await ServicesHost.StartAsync(own with { MapFile = map.File });
                }
                catch (ServicesStartException error) when (error.IsInUse || error.Message == told)
                {
                    // Another phone was quicker, or this one has said why it cannot.
                }
                catch (ServicesStartException error)
                {
                    Console.Error.WriteLine(told = error.Message);
                }
            }
        }
        catch (OperationCanceledException) when (mStop.IsCancellationRequested)
        {
        }
    }

    private static bool IsAddressTaken(ServicesStartException error) => error.InnerException?.GetBaseException() is SocketException;

    private static HttpClient Client(ServicesOptions own) =>
        new(new SocketsHttpHandler { UseProxy = !new Uri(own.Listen).IsLoopback }) { Timeout = mPatience };

    /// <summary>What the services at the address say of their map; none where nobody answers as they do.</summary>
    private static async Task<ServicesMap?> DescribeAt(HttpClient http, string address, CancellationToken stop)
    {
        try
        {
            var url = new Uri(address + "/");
            if (!await IsAnyoneAt(url, stop))
                return null;
            using var reply = JsonDocument.Parse(await http.GetByteArrayAsync(url, stop));
            return ServicesMap.Read(reply.RootElement);
        }
        catch (Exception error) when (error is HttpRequestException or JsonException or InvalidOperationException or KeyNotFoundException
            || (error is OperationCanceledException && !stop.IsCancellationRequested))
        {
            return null;
        }
    }

    // The first request of the process costs a while, which is spared where a refused connection tells at once that nobody listens.
    private static async Task<bool> IsAnyoneAt(Uri url, CancellationToken stop)
    {
        using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(stop);
        patience.CancelAfter(mPatience);
        try
        {
            await socket.ConnectAsync(url.Host, url.Port, patience.Token);
            return true;
        }
        catch (Exception error) when (error is SocketException || (error is OperationCanceledException && !stop.IsCancellationRequested))
        {
            return false;
        }
    }
}
