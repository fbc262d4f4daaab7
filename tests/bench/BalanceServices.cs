using Com.Quorvel.Zephrant.Device;
using Com.Quorvel.Zephrant.Services;
using Com.Quorvel.Zephrant.Services.Tests;

namespace Com.Quorvel.Zephrant.Bench;

/// <summary>A map of the balance run, with the services that serve it; games start within <see cref="SpreadMeters"/> of its middle.</summary>
internal sealed record BalanceMap(string Address, GeoPoint Middle, double SpreadMeters);

/// <summary>The services of one worker of the balance run: one on each map, and the documents of the rules.</summary>
internal sealed class BalanceServices : IDisposable
{
    // The invented town has streets everywhere; a real map ends, and a small one soon.
    private const double TOWN_SPREAD_METERS = 3000;
    private const double MAP_SPREAD_METERS = 300;

    private readonly List<ServicesHost> mHosts = [];
    private readonly Client mClient = new();

    public BalanceServices(IReadOnlyList<string?> mapFiles, string folder)
    {
        foreach (var file in mapFiles)
        {
            var options = new ServicesOptions
            {
                Listen = "http://127.0.0.1:0",
                DataFolder = Path.Combine(folder, $"services-{mHosts.Count}"),
                MapFile = file,
            };
            var host = Await(() => ServicesHost.StartAsync(options));
            mHosts.Add(host);
            var described = JsonNode.Parse(Await(() => Client.Http.GetStringAsync(host.Address + "/")))!;
            var middle = new GeoPoint((double)described["Latitude"]!, (double)described["Longitude"]!);
            Maps.Add(new BalanceMap(host.Address, middle, file is null ? TOWN_SPREAD_METERS : MAP_SPREAD_METERS));
        }
        mClient.Address = mHosts[0].Address;
        TutorialSettings = Settings(2);
        GameSettings = Settings(1);
        LevelTypes = [.. JsonNode.Parse(TutorialSettings)!["ByDifficulty"]!.AsArray().Select(level => (int)level!["DifficultyType"]!)];
    }

    /// <summary>The difficulty type of each of the tutorial's levels.</summary>
    public List<int> LevelTypes { get; }

    public List<BalanceMap> Maps { get; } = [];

    public string TutorialSettings { get; }
    public string GameSettings { get; }

    /// <summary>
    /// A scenario as the tutorial's setup would download it there, with its base and size; or, without them, the one that a new
    /// game gets there, whose base and size the services choose.
    /// </summary>
    public string Scenario(BalanceMap map, GeoPoint centre, (int BaseId, double SizeMeters)? shape)
    {
        mClient.Address = map.Address;
        var request = shape is var (baseId, sizeMeters)
            ? ZRServiceMethodsGame.CreateScenarioAsync.Get(new()
            {
                Latitude = centre.Latitude,
                Longitude = centre.Longitude,
                SizeMeters = sizeMeters,
                ScenarioBaseID = baseId,
            })
            : new HXServiceRequest(ZRServiceMethodsGame.CreateScenarioAsync.MethodName)
                .AddArgument("Latitude", centre.Latitude)
                .AddArgument("Longitude", centre.Longitude);
        var job = Await(() => mClient.Ok(request.MethodName!, request.Arguments))["AsyncSqnId"]!.GetValue<int>();
        var finished = Await(() => mClient.Ok("GetAsyncReply", new { SqnId = job, MethodName = "CreateScenarioAsync" }));
        return finished["ReplyMessage"]!["arguments"]!["Scenario"]!.ToJsonString();
    }

    public void Dispose()
    {
        foreach (var host in mHosts)
            Await(() => host.DisposeAsync().AsTask());
    }

    private string Settings(int type) => Await(() => mClient.Ok("GetSettings", new { SettingsType = type }))["Settings"]!.ToJsonString();

    // The caller's thread is the engine's main thread, so it must not move on at an await.
    private static T Await<T>(Func<Task<T>> work) => Task.Run(work).Result;

    private static void Await(Func<Task> work) => Task.Run(work).Wait();
}
