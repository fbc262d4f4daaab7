using System.Text.Json;

namespace Com.Quorvel.Engine;

/// <summary>Pictures by name.</summary>
public sealed class SpriteCollection(string name, params IEnumerable<SpriteDefinition> sprites)
{
    private static readonly Lazy<SpriteCollection> mDefault = new(() => Load(Path.Combine(Runtime.AssetsFolder, "sprites")));

    private readonly Dictionary<string, SpriteDefinition> mSprites = sprites.ToDictionary(sprite => sprite.Name);

    /// <summary>Raised with each name that was asked for in vain.</summary>
    public static event Action<string>? OnMissing;

    /// <summary>The pictures in the "sprites" folder of the assets; any thread may ask for them.</summary>
    public static SpriteCollection Default => mDefault.Value;

    public string Name => name;
    public IReadOnlyCollection<SpriteDefinition> All => mSprites.Values;

    /// <summary>Reads a folder of SVG files, whose sizes, anchors and borders stand in its "sprites.json".</summary>
    public static SpriteCollection Load(string folder)
    {
        using var index = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, "sprites.json")));
        return new SpriteCollection(Path.GetFileName(folder), index.RootElement.EnumerateObject().Select(entry =>
        {
            var size = ToVector(entry.Value.GetProperty("size"));
            return new SpriteDefinition(entry.Name, size, Path.Combine(folder, entry.Name + ".svg"))
            {
                Pivot = entry.Value.TryGetProperty("anchor", out var anchor) ? ToVector(anchor) : size / 2,
                Border = entry.Value.TryGetProperty("border", out var border) ? border.GetSingle() : 0,
            };
        }));

        static Vector2 ToVector(JsonElement pair) => new(pair[0].GetSingle(), pair[1].GetSingle());
    }

    public bool Contains(string spriteName) => mSprites.ContainsKey(spriteName);

    public SpriteDefinition? Find(string spriteName)
    {
        if (!mSprites.TryGetValue(spriteName, out var sprite))
            OnMissing?.Invoke(spriteName);
        return sprite;
    }
}
