using System.Text.Json;
using System.Text.Json.Serialization;
using Com.Quorvel.Zephrant.Device;
using static System.FormattableString;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>A player's hands and eyes on one running app. What cannot be done or seen yet is waited for, on the world's clock.</summary>
public sealed class Phone : DrivenProcess
{
    private static readonly JsonSerializerOptions mJson = new() { IncludeFields = true, Converters = { new JsonStringEnumConverter() } };

    internal Phone(World world, string name, Line line, VirtualDisplay? display, string[] options)
        : base(world, name, display, ["--data", Path.Combine(world.Folder, name), .. world.WayToServices(line), .. options]) => Line = line;

    /// <summary>Its connection to the services.</summary>
    public Line Line { get; }
    public string DataFolder => Path.Combine(World.Folder, Name);
    public string[] Texts => Do("texts").Deserialize<string[]>()!;

    /// <summary>Where the walker stands, once that is known.</summary>
    public GeoPoint Position
    {
        get
        {
            GeoPoint? position = null;
            World.Until(() => (position = Get<GeoPoint?>("DesktopDevice.Walker.Position")) != null, () => $"{Name} stands nowhere.");
            return position!.Value;
        }
    }

    /// <summary>Clicks the button with this label, or the object with this name or end of a path, once that is possible.</summary>
    public void Tap(params string[] labelsOrNames) => Array.ForEach(labelsOrNames, target => DoWhenPossible($"tap {target}"));

    public bool Shows(string text) => Ask($"see {text}").Error == null;

    /// <summary>Clicks it if that is possible right now.</summary>
    public bool TryTap(string labelOrName) => Ask($"tap {labelOrName}").Error == null;

    /// <summary>Waits for a text that contains this one, in any letter case.</summary>
    public void Sees(string text) => DoWhenPossible($"see {text}");

    public void Type(string text) => Do($"type {text}");

    public void Strike(string key) => Do($"key {key}");

    /// <summary>Sets off in a straight line, and returns at once.</summary>
    public void HeadFor(GeoPoint place) => Do(Invariant($"walk {place.Latitude},{place.Longitude}"));

    /// <summary>Walks there in a straight line, for as long as that takes.</summary>
    public void WalkTo(GeoPoint place)
    {
        var seconds = Position.WayTo(place).Meters / Get<double>("DesktopDevice.Walker.MetersPerSecond");
        HeadFor(place);
        World.Until(() => Position == place, () => $"{Name} did not get to {place}.", Pace.Patience + TimeSpan.FromSeconds(seconds));
    }

    public void Screenshot(string file) => Do($"screenshot {file}");

    /// <summary>Reads a path of public members that starts at a static class, a component's type or <see cref="Queries"/>.</summary>
    public T? Get<T>(string path) =>
        Do($"get {path}") is { ValueKind: not JsonValueKind.Null } value ? value.Deserialize<T>(mJson) : default;

    /// <summary>Waits until the path leads to this value.</summary>
    public void Has<T>(string path, T expected) =>
        World.Until(() => Equals(Get<T>(path), expected), () => $"On {Name}, {path} is {Get<T>(path)} instead of {expected}.");

    internal string Describe()
    {
        var file = Path.Combine(Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "failures")).FullName, $"{Name}.png");
        Screenshot(file);
        return $"{Name} shows [{string.Join(" | ", Texts)}], as in {file}. Its last output:\n{LastOutput}";
    }

    private void DoWhenPossible(string command)
    {
        string? refusal = null;
        World.Until(() => (refusal = Ask(command).Error) == null, () => $"{Name} cannot '{command}': {refusal}");
    }
}
