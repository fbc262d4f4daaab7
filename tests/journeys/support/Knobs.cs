namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>Numbers by which a developer lengthens or varies the random journeys, from the environment.</summary>
public static class Knobs
{
    public static int Read(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var value) ? value : fallback;

    /// <summary>Names of an enum's values with commas between them.</summary>
    public static T[] Read<T>(string name, T[] fallback) where T : struct, Enum =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } names
            ? Array.ConvertAll(names.Split(',', StringSplitOptions.TrimEntries), value => Enum.Parse<T>(value, ignoreCase: true))
            : fallback;
}
