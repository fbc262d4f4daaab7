/*
 * Turns a crime's list of required tools into counts per type and compares them with the
 * gangster's inventory. Unparse builds the counts; CompareWith then walks them for both the
 * missing and the held tools, with only the arithmetic differing. Tools are reported as a sequence
 * in which a type appears once per piece. Nothing here changes the inventory.
 */
using Com.Quorvel.Zephrant.Main.Player;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Zephrant.Main.Settings;

/// <summary>The rule of one crime type: what it scores and which tools it uses up.</summary>
public class ZRCrimeSetting : ZRReceivedRecord
{
    public const string TAG = nameof(ZRCrimeSetting);

    public int CrimeType { get; set; }

    /// <summary>How many of each crime-tool type, in the document's order.</summary>
    public Dictionary<int, int> RequiredCrimeTools { get; set; } = [];
    public int ScoreValue { get; set; }

    public override void Unparse(Dictionary<string, object?> parsed)
    {
        CrimeType = TryGetChildInt(parsed, "CrimeType");
        ScoreValue = TryGetChildInt(parsed, "ScoreValue");
        // The list must be present, though it may be empty for a crime that needs no tools. A list
        // of 2, 2, 5 becomes two of type 2 and one of type 5.
        var tools = TryGetChildIntList(parsed, "RequiredCrimeTools") ?? throw ZRJson.Missing("RequiredCrimeTools");
        RequiredCrimeTools = tools.CountBy(type => type).ToDictionary();
    }

    public bool CanGangsterCommitCrime(ZRPlayerGangster? gangster) => !GetMissingCrimeTools(gangster).Any();

    /// <summary>Whether the gangster could still commit this crime once a crime of <paramref name="first"/> has used its tools up.</summary>
    public bool CanGangsterCommitCrimeAfter(ZRPlayerGangster gangster, ZRCrimeSetting first)
    {
        foreach (var (type, count) in RequiredCrimeTools)
        {
            // With three held, two used up by the first crime and two needed here, 3 - 2 = 1 is
            // less than 2 and the answer is no. A type that the first crime does not use counts as
            // zero used.
            if (gangster.InventoryCrimeTools.GetValueOrDefault(type) - first.RequiredCrimeTools.GetValueOrDefault(type) < count)
                return false;
        }
        return true;
    }

    public IEnumerable<int> GetRequiredCrimeTools() => RequiredCrimeTools.SelectMany(tool => Enumerable.Repeat(tool.Key, tool.Value));

    /// <summary>
    /// With three required and one held, the type comes twice; with more held than required, the
    /// difference is negative and the type is left out.
    /// </summary>
    public IEnumerable<int> GetMissingCrimeTools(ZRPlayerGangster? gangster) =>
        CompareWith(gangster, "missing", (required, held) => required - held);

    /// <summary>
    /// The smaller number wins, so pieces held beyond the requirement are not listed: three
    /// required and five held give three.
    /// </summary>
    public IEnumerable<int> GetInPossessionCrimeTools(ZRPlayerGangster? gangster) => CompareWith(gangster, "in possession", Math.Min);

    public string ToStringExtended(string linePrefix)
    {
        var tools = HXToStringUtilities.ToStringFromCountDictionary(RequiredCrimeTools, type => $"{type}");
        return $"{linePrefix}CrimeSetting CrimeType={CrimeType}, ScoreValue={ScoreValue}, RequiredCrimeTools={tools}\n";
    }

    /// <summary>
    /// Runs only when the result is walked, so the warning appears then and not at the call, and
    /// each new walk reads the inventory afresh.
    /// </summary>
    private IEnumerable<int> CompareWith(ZRPlayerGangster? gangster, string subject, Func<int, int, int> countFromRequiredAndHeld)
    {
        if (gangster is null)
        {
            HXLog.Warning(TAG, 1, $"Cannot determine {subject} crime tools when no gangster is provided");
            yield break;
        }
        foreach (var (type, required) in RequiredCrimeTools)
        {
            for (var count = countFromRequiredAndHeld(required, gangster.InventoryCrimeTools.GetValueOrDefault(type)); count > 0; count--)
                yield return type;
        }
    }
}
