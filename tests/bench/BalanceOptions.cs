using System.Globalization;

namespace Com.Quorvel.Zephrant.Bench;

/// <summary>What the balance run is told on its command line. Null among the maps is the invented town, which is always first.
/// Cops, among people only, is how many play every level; null gives each level the tutorial's number (2, 3 and 4).</summary>
internal sealed record BalanceOptions(int Games, int Seed, int Workers, bool Multiplayer, int? Cops, List<string?> Maps)
{
    public const int FEWEST_COPS = 2;
    public const int MOST_COPS = 5;

    private const string DEFAULT_MAP = "monaco.osm";

    /// <exception cref="FormatException">An option is unknown, or its value is missing or wrong.</exception>
    public static BalanceOptions Parse(string[] arguments)
    {
        var options = new BalanceOptions(50, 1, 6, false, null, [null]);
        List<string> maps = [];
        for (var i = 0; i < arguments.Length; i++)
        {
            string Value() => i + 1 < arguments.Length ? arguments[++i] : throw new FormatException($"{arguments[i]} needs a value.");
            int Number(int least) => int.TryParse(Value(), CultureInfo.InvariantCulture, out var number) && number >= least
                ? number
                : throw new FormatException($"{arguments[i - 1]} takes a whole number of at least {least}, not '{arguments[i]}'.");
            switch (arguments[i])
            {
                case "--games":
                    options = options with { Games = Number(1) };
                    break;
                case "--seed":
                    options = options with { Seed = Number(0) };
                    break;
                case "--workers":
                    options = options with { Workers = Number(1) };
                    break;
                case "--cops":
                    var cops = Number(FEWEST_COPS);
                    options = options with
                    {
                        Cops = cops <= MOST_COPS ? cops : throw new FormatException($"--cops takes {FEWEST_COPS} to {MOST_COPS}, not {cops}."),
                    };
                    break;
                case "--multiplayer":
                    options = options with { Multiplayer = true };
                    break;
                case "--map":
                    var map = Value();
                    maps.Add(File.Exists(map) ? Path.GetFullPath(map) : throw new FormatException($"There is no map file '{map}'."));
                    break;
                default:
                    throw new FormatException($"There is no option '{arguments[i]}'.");
            }
        }
        if (options.Cops is not null && !options.Multiplayer)
            throw new FormatException("--cops is for games among people: it needs --multiplayer.");
        if (maps.Count == 0 && DefaultMap() is { } found)
            maps.Add(found);
        return options with { Maps = [null, .. maps] };
    }

    // The shared maps lie beside the repository, which holds the solution file.
    private static string? DefaultMap()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Zephrant.slnx")))
            {
                var map = Path.Combine(folder.FullName, "..", "shared", "maps", DEFAULT_MAP);
                return File.Exists(map) ? Path.GetFullPath(map) : null;
            }
        }
        return null;
    }
}
