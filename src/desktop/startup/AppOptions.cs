using Com.Quorvel.Zephrant.Device;
using Com.Quorvel.Zephrant.Scenes;
using Com.Quorvel.Zephrant.Services;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>How an <see cref="App"/> is to run.</summary>
public sealed record AppOptions
{
    public static string DefaultDataFolder => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Zephrant");

    /// <summary>One phone: its files, preferences and device id.</summary>
    public string DataFolder { get; init; } = DefaultDataFolder;

    /// <summary>The services to use; without them, those that answer where <see cref="OwnServices"/> would listen, or else these.</summary>
    public string? Server { get; init; }

    public ServicesOptions OwnServices { get; init; } = new();
    public GeoPoint? StartAt { get; init; }
    public string Scene { get; init; } = SceneCatalog.FIRST;
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Null for a real sleep.</summary>
    public Action<TimeSpan>? Sleep { get; init; }
}
