/*
 * Flattens the document into one entry per pair of difficulty and number of cops, and answers
 * lookups from that list. Unparse reads the range of cop counts first, because it sets how many
 * elements each difficulty's arrays must supply. GetPlaySettings then searches by both keys, while
 * GetDifficulties and GetDebugName look at the difficulty alone.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Zephrant.Main.Settings;

/// <summary>Reads the settings document of a multiplayer game and finds the rules for a difficulty and a number of cops.</summary>
public class ZRSettingsManagerGame : ZRReceivedRecord
{
    public const string TAG = nameof(ZRSettingsManagerGame);

    /// <summary>Difficulties from this number up are offered only in test mode.</summary>
    public const int TEST_MODE_ITEMS_TYPE = 100;

    public List<ZRGameSettings> AvailableGameSettings { get; private set; } = [];
    public ZRGeneralSettings? GeneralSettings { get; set; }
    public int CopCountMin { get; set; }
    public int CopCountMax { get; set; }

    public override void Unparse(Dictionary<string, object?> parsed)
    {
        GeneralSettings = new ZRGeneralSettings();
        GeneralSettings.Unparse(ZRJson.RequiredObject(parsed, "General"));
        var copCounts = ZRJson.RequiredObject(parsed, "ByDifficultyCopCounts");
        CopCountMin = GetChildInt(copCounts, "Min");
        CopCountMax = GetChildInt(copCounts, "Max");

        AvailableGameSettings = [];
        foreach (var difficulty in ZRJson.LenientObjects(parsed, "ByDifficulty"))
        {
            var type = GetChildInt(difficulty, "DifficultyType");
            var name = TryGetChildString(difficulty, "DebugName");
            // Both ends of the range count: with Min 2 and Max 5 there are four elements, and
            // element 0 holds the rules for two cops.
            var byCopCount = ZRPlaySettings.UnParseList(ZRJson.RequiredObject(difficulty, "Play"), CopCountMax - CopCountMin + 1);
            AvailableGameSettings.AddRange(byCopCount.Select((play, index) => new ZRGameSettings(type, CopCountMin + index, name, play)));
        }
    }

    /// <summary>A number of cops outside the document's range gets the rules of the nearest one within it.</summary>
    public ZRPlaySettings? GetPlaySettings(int difficultyType, int copCount)
    {
        // With a range of 2 to 5, one cop is treated as two and nine as five. An unknown
        // difficulty still finds nothing and gives null with a warning.
        copCount = Math.Min(Math.Max(copCount, CopCountMin), CopCountMax);
        var match = AvailableGameSettings.Find(entry => entry.DifficultyType == difficultyType && entry.CopCount == copCount);
        if (match is null)
            HXLog.Warning(TAG, 1, $"No Difficulty settings found for DifficultyType={difficultyType}, CopCount={copCount}");
        return match?.PlaySettings;
    }

    /// <summary>
    /// A difficulty has one entry per number of cops, so Distinct reduces it to one. Test
    /// difficulties are filtered only here; GetPlaySettings finds them in any mode.
    /// </summary>
    public List<int> GetDifficulties() =>
    [
        .. AvailableGameSettings
            .Select(entry => entry.DifficultyType)
            .Where(type => type < TEST_MODE_ITEMS_TYPE || ZRDataModel.Instance.Settings.TestMode)
            .Distinct(),
    ];

    /// <summary>
    /// The first entry will do, because the entries made from one difficulty object share its name.
    /// </summary>
    public string GetDebugName(int difficultyType) =>
        AvailableGameSettings.Find(entry => entry.DifficultyType == difficultyType)?.DebugName ?? "?";

    public record ZRGameSettings(int DifficultyType, int CopCount, string DebugName, ZRPlaySettings PlaySettings);
}
