/*
 * Holds the shooting range, the connection warning time and one rule per crime type. Unparse fills
 * them from the document's general block and lets each ZRCrimeSetting read its own part, keyed by
 * crime type for lookup.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Zephrant.Main.Settings;

/// <summary>The rules that depend on neither the difficulty nor the number of cops.</summary>
public class ZRGeneralSettings : ZRReceivedRecord
{
    private const float DEFAULT_WARN_NO_CONNECTION_SECONDS = 180;

    /// <summary>The rule of each crime type, in the document's order.</summary>
    public Dictionary<int, ZRCrimeSetting> CrimeSettings { get; set; } = [];
    public float ShootRangeMeters { get; set; }
    public float WarnNoConnectionSeconds { get; set; }

    public override void Unparse(Dictionary<string, object?> parsed)
    {
        ShootRangeMeters = GetChildFloat(parsed, "ShootRangeMeters");
        // The only value here with a fallback: a document without it gets 180 seconds.
        WarnNoConnectionSeconds = TryGetChildFloat(parsed, "WarnNoConnectionSeconds", DEFAULT_WARN_NO_CONNECTION_SECONDS);
        CrimeSettings.Clear();
        foreach (var item in ZRJson.StrictObjects(parsed, "Crimes"))
        {
            var crime = new ZRCrimeSetting();
            crime.Unparse(item);
            // Two rules for one crime type are refused, because keeping either would make the
            // outcome depend on the order in the document.
            if (!CrimeSettings.TryAdd(crime.CrimeType, crime))
                throw new WrongScenarioSettingsException($"Duplicate setting for Crime Type='{crime.CrimeType}'");
        }
    }

    /// <summary>
    /// Testing for the key is enough, since counting the document's list makes no entry with a zero
    /// count. The result is evaluated when walked.
    /// </summary>
    public IEnumerable<int> GetCrimeTypesThatRequireCrimeToolType(int crimeToolType) =>
        CrimeSettings.Where(crime => crime.Value.RequiredCrimeTools.ContainsKey(crimeToolType)).Select(crime => crime.Key);

    public string ToStringExtended(string linePrefix) =>
        FormattableString.Invariant($"{linePrefix}ShootRange={ShootRangeMeters}m")
        + string.Concat(CrimeSettings.Values.Select(crime => crime.ToStringExtended(linePrefix)));
}
