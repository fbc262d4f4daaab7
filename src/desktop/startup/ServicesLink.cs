using System.Net.Sockets;
using System.Text.Json;
using Com.Quorvel.Zephrant.Services;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>The services that a phone uses: where they are, and their host if they run in this process.</summary>
internal sealed record ServicesLink(string Address, ServicesHost? Host = null) : IDisposable
{
    private static readonly TimeSpan mPatience = TimeSpan.FromSeconds(3);

    public static async Task<ServicesLink> OpenAsync(AppOptions options)
    {
        // A server that is away is no reason not to start: the game tells the player, and tries again.
        if (options.Server is { } server)
            return new ServicesLink(server);

        var own = options.OwnServices;
        if (await FindRunning(own) is { } running)
            return running;
        try
        {
            var host = await ServicesHost.StartAsync(own);
            return new ServicesLink(host.Address, host);
        }
        catch (ServicesStartException error)
        {
            // Of several phones started together, one gets to host the services.
            await Task.Delay(TimeSpan.FromSeconds(1));
            return await FindRunning(own) ?? throw new StartException(error.Message, error);
        }
    }

    // At shut-down: the services in this process answer their waiting polls and close their database before it ends.
#pragma warning disable RS0030
    public void Dispose() => Host?.DisposeAsync().AsTask().Wait();
#pragma warning restore RS0030

    private static async Task<ServicesLink?> FindRunning(ServicesOptions own)
    {
        if (!await AreOursAt(own.Listen))
            return null;
        if (own.MapFile != null)
            Console.Error.WriteLine($"Services already run on {own.Listen}; playing on their map instead of '{own.MapFile}'.");
        return new ServicesLink(own.Listen);
    }

    private static async Task<bool> AreOursAt(string address)
    {
        try
        {
            var url = new Uri(address + "/");
            if (!await IsAnyoneAt(url))
                return false;
            using var client = new HttpClient(new SocketsHttpHandler { UseProxy = !url.IsLoopback }) { Timeout = mPatience };
            using var reply = JsonDocument.Parse(await client.GetByteArrayAsync(url));
            return reply.RootElement.TryGetProperty("Map", out _);
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException or JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    // The first request of the process costs a while, which is spared where a refused connection tells at once that nobody listens.
    private static async Task<bool> IsAnyoneAt(Uri url)
    {
        using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        using var patience = new CancellationTokenSource(mPatience);
        try
        {
            await socket.ConnectAsync(url.Host, url.Port, patience.Token);
            return true;
        }
        catch (Exception error) when (error is SocketException or OperationCanceledException)
        {
            return false;
        }
    }
}
