using System.Globalization;
using static System.FormattableString;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>
/// What a phone keeps of the game being played beside its database, each kind under a key of its own: the game's id, then the
/// records. What was kept for another game is none, and outside a game nothing is kept.
/// </summary>
internal static class ZRKeptForGame
{
    /// <summary>The id of the game being played; none outside a game.</summary>
    public static string? GameKey => ZRDataModel.Instance.Game.GameData is { } data ? Invariant($"{data.Id}") : null;

    public static void Store(string key, IEnumerable<string> records)
    {
        if (GameKey is not { } game)
            return;
        Preferences.SetString(key, string.Join(';', records.Prepend(game)));
        Preferences.Save();
    }

    public static string[] Read(string key) =>
        Preferences.GetString(key).Split(';') is [var game, .. var records] && game == GameKey ? records : [];

    /// <summary>A place as a record writes it, latitude and longitude apart by a comma; nothing for none.</summary>
    public static string Place(HXPosition? place) => Invariant($"{place?.Latitude},{place?.Longitude}");

    /// <summary>The place that a record wrote, or none where it cannot be read.</summary>
    public static HXPosition? ReadPlace(string latitude, string longitude) =>
        double.TryParse(latitude, NumberStyles.Float, CultureInfo.InvariantCulture, out var lat)
        && double.TryParse(longitude, NumberStyles.Float, CultureInfo.InvariantCulture, out var lon)
            ? new HXPosition(lon, lat)
            : null;
}
