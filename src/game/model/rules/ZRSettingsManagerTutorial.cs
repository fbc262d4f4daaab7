/*
 * Keeps the general rules and, for each difficulty, a single set of play rules with its computer
 * cops. Unparse reads the general block and then builds one entry per difficulty. There is no
 * lookup by number of cops, since that number follows from the list of cops in the entry.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Zephrant.Main.Settings;

/// <summary>Reads the tutorial's settings document: rules and computer cops per difficulty.</summary>
public class ZRSettingsManagerTutorial : ZRReceivedRecord
{
    public ZRGeneralSettings? GeneralSettings { get; set; }
    public List<ZRTutorialSettings> AvailableTutorialSettings { get; private set; } = [];

    public override void Unparse(Dictionary<string, object?> parsed)
    {
        GeneralSettings = new ZRGeneralSettings();
        GeneralSettings.Unparse(ZRJson.RequiredObject(parsed, "General"));

        // Starts a new list instead of clearing the old one, so whoever still holds the earlier
        // list keeps it unchanged.
        AvailableTutorialSettings = [];
        foreach (var difficulty in ZRJson.LenientObjects(parsed, "ByDifficulty"))
        {
            var entry = new ZRTutorialSettings(
                GetChildInt(difficulty, "DifficultyType"),
                TryGetChildString(difficulty, "DebugName"),
                ZRPlaySettings.UnParseItem(ZRJson.RequiredObject(difficulty, "Play")),
                new ZRCopVirtualSettings());
            // The cops are read before the entry is added, so a difficulty whose cops fail to read
            // does not enter the list.
            entry.CopVirtualSettings.Unparse(ZRJson.RequiredObject(difficulty, "CopsVirtual"));
            AvailableTutorialSettings.Add(entry);
        }
    }

    public List<int> GetDifficulties() => [.. AvailableTutorialSettings.Select(entry => entry.DifficultyType).Distinct()];

    /// <summary>
    /// An unknown difficulty gives "?" and no exception.
    /// </summary>
    public string GetDebugName(int difficultyType) =>
        AvailableTutorialSettings.Find(entry => entry.DifficultyType == difficultyType)?.DebugName ?? "?";

    public record ZRTutorialSettings(
        int DifficultyType, string DebugName, ZRPlaySettings PlaySettings, ZRCopVirtualSettings CopVirtualSettings);
}
