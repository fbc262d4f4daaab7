namespace Com.Quorvel.Zephrant.Services;

/// <summary>How a <see cref="ServicesHost"/> is to run.</summary>
public sealed record ServicesOptions
{
    public const string DefaultListen = "http://127.0.0.1:7410";

    /// <summary>A folder of the user's application data, apart from that of any phone.</summary>
    public static string DefaultDataFolder => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "ZephrantServices");

    /// <summary>The address to listen on; port 0 takes any free one, and host 0.0.0.0 admits other machines.</summary>
    public string Listen { get; init; } = DefaultListen;

    /// <summary>Holds the database and the outbox; made when missing.</summary>
    public string DataFolder { get; init; } = DefaultDataFolder;

    /// <summary>An OpenStreetMap extract (.osm or .osm.pbf), or null for the invented town.</summary>
    public string? MapFile { get; init; }

    /// <summary>Refuses at once a <see cref="MapFile"/> that a glance tells cannot be read, before anything starts.</summary>
    /// <exception cref="ServicesStartException">It is missing, a folder, empty or not an OpenStreetMap file.</exception>
    public void CheckMapFile()
    {
        if (MapFile != null)
            OsmMap.Glance(MapFile);
    }

    /// <summary>The game's built assets, from which the language files are served.</summary>
    public string AssetsFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The clock behind every time stamp, time-out and delay.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Told of unexpected failures, from any thread; a healthy server says nothing.</summary>
    // The error stream takes milliseconds to make, at a phone's start too: it is made at the first line.
    public Action<string> Log { get; init; } = static text => Console.Error.WriteLine(text);

    /// <summary>The connections that the services hold at once, from all senders together.</summary>
    internal int MaxConnections { get; init; } = 10_000;

    /// <summary>How long a connection may take to send the headers of a request before it is closed, from its start or its last
    /// reply; its body then has as long again, and after that has to come at <see cref="MinBodyBytesPerSecond"/> at least.</summary>
    /// <remarks>Phones send a request in one go as soon as they connect. A poll that waits for events has sent its own, and is not
    /// idle however long it waits.</remarks>
    internal TimeSpan RequestWithin { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The slowest that a body may come once its time is up: the largest that the services read takes some sixteen
    /// seconds, and a phone's few hundred bytes come in one go.</summary>
    internal const int MinBodyBytesPerSecond = 4096;

    /// <summary>The moves that one sender may make in one game, for good.</summary>
    internal int MovesPerGame { get; init; } = Receipts.MaxPerGame;

    /// <summary>The moves that one sender may make in all games together, in a while.</summary>
    internal Limits.Bucket MovesPerSender { get; init; } = Limits.MovesPerSender;
}
