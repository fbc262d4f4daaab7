using System.Text.Json;
using Com.Quorvel.Zephrant.Services;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>What the services say of their map: a text that changes with it, and whose streets it shows.</summary>
internal sealed record ServedMap(string Map, bool IsOpenStreetMap);

/// <summary>The services that a phone uses: where they are, their map if they answer, and their host if they run in this process.</summary>
internal sealed record ServicesLink(string Address, ServedMap? Map, ServicesHost? Host = null) : IDisposable
{
    private static readonly TimeSpan mPatience = TimeSpan.FromSeconds(3);

    public static async Task<ServicesLink> OpenAsync(AppOptions options)
    {
        // A server that is away is no reason not to start: the game tells the player, and tries again.
        if (options.Server is { } server)
            return new ServicesLink(server, await AskForMap(server));

        var own = options.OwnServices;
        if (await FindRunning(own) is { } running)
            return running;
        try
        {
            var host = await ServicesHost.StartAsync(own);
            return new ServicesLink(host.Address, await AskForMap(host.Address), host);
        }
        catch (ServicesStartException error)
        {
            // Of several phones started together, one gets to host the services.
            await Task.Delay(TimeSpan.FromSeconds(1));
            return await FindRunning(own) ?? throw new StartException(error.Message, error);
        }
    }

    public void Dispose() => Host?.DisposeAsync().AsTask().Wait();

    private static async Task<ServicesLink?> FindRunning(ServicesOptions own)
    {
        if (await AskForMap(own.Listen) is not { } map)
            return null;
        if (own.MapFile != null)
            Console.Error.WriteLine($"Services already run on {own.Listen}; playing on their map instead of '{own.MapFile}'.");
        return new ServicesLink(own.Listen, map);
    }

    private static async Task<ServedMap?> AskForMap(string address)
    {
        try
        {
            var url = new Uri(address + "/");
            using var client = new HttpClient(new SocketsHttpHandler { UseProxy = !url.IsLoopback }) { Timeout = mPatience };
            using var reply = JsonDocument.Parse(await client.GetByteArrayAsync(url));
            var map = reply.RootElement;
            return new ServedMap(
                map.GetProperty(nameof(ServedMap.Map)).GetString() ?? "",
                map.GetProperty(nameof(ServedMap.IsOpenStreetMap)).GetBoolean());
        }
        catch (Exception error) when (
            error is HttpRequestException or TaskCanceledException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }
}
