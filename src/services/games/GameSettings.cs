using System.Text.Json;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>The settings documents that phones play by, and the few values in them that the server needs itself.</summary>
internal static class GameSettings
{
    private static readonly JsonElement Rules = Load("game-settings.json");

    public static RawJson Multiplayer { get; } = new(Json.Write(Rules));
    public static RawJson Tutorial { get; } = new(Json.Write(Load("tutorial-settings.json")));

    public static double ShootRangeMeters { get; } = Rules.GetProperty("General").GetProperty("ShootRangeMeters").GetDouble();
    public static int MinCops { get; } = Rules.GetProperty("ByDifficultyCopCounts").GetProperty("Min").GetInt32();
    public static int MaxCops { get; } = Rules.GetProperty("ByDifficultyCopCounts").GetProperty("Max").GetInt32();

    /// <summary>A gangster and as many cops as the rules allow.</summary>
    public static int MaxPlayers => 1 + MaxCops;

    public static IReadOnlyList<int> Difficulties { get; } =
        [.. Rules.GetProperty("ByDifficulty").EnumerateArray().Select(entry => entry.GetProperty("DifficultyType").GetInt32())];

    private static JsonElement Load(string name) => JsonElement.Parse(DataFiles.Read(name));
}
