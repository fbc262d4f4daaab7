/*
 * Holds one complete set of play rules and reads it from either of two document shapes.
 * UnParseItem takes single values, and UnParseList takes arrays and picks one element per result.
 * Both build a Block, which hides the difference, so Read states each key and its target once. A
 * failure anywhere in Read surfaces as WrongScenarioSettingsException.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Zephrant.Main.Settings;

/// <summary>The rules of play for one difficulty and one number of cops.</summary>
public class ZRPlaySettings
{
    public const string TAG = nameof(ZRPlaySettings);

    public float LocationUpdateCycleDurationSeconds { get; set; }
    public int GangsterScoreWin { get; set; }
    public int GangsterLifeMax { get; set; }
    public int GangsterLifeStart { get; set; }
    public bool GangsterLifeAvailableInStore { get; set; }
    public int GangsterMineTriggerRadiusMeters { get; set; }
    public int GangsterMineMax { get; set; }
    public int GangsterMineStart { get; set; }
    public bool GangsterMineAvailableInStore { get; set; }
    public float GangsterRadioJammerDurationSeconds { get; set; }
    public int GangsterRadioJammerMax { get; set; }
    public int GangsterRadioJammerStart { get; set; }
    public bool GangsterRadioJammerAvailableInStore { get; set; }
    public float BulletsRespawnDurationSeconds { get; set; }

    /// <summary>Times the size of the game area: how far a cop who stepped on a mine must at least walk for first aid.</summary>
    public float FirstAidPostMinDistanceRelative { get; set; }

    /// <summary>The share of the stores that are open, from 0 to 1.</summary>
    public float StoresPercentage { get; set; }

    /// <summary>Reads a block of single values, as the tutorial has them.</summary>
    public static ZRPlaySettings UnParseItem(Dictionary<string, object?> play) => Read(new Block(play, null));

    /// <summary>Reads a block in which every value is an array with one element per number of cops.</summary>
    public static List<ZRPlaySettings> UnParseList(Dictionary<string, object?> play, int expected) =>
        [.. Enumerable.Range(0, Math.Max(0, expected)).Select(index => Read(new Block(play, index)))];

    /// <summary>
    /// Yields a full set or throws. New rules belong here, where both document shapes pick them up.
    /// </summary>
    private static ZRPlaySettings Read(Block play)
    {
        try
        {
            return new ZRPlaySettings
            {
                LocationUpdateCycleDurationSeconds = play.Number("LocationUpdateCycleDurationSeconds"),
                GangsterScoreWin = play.Integer("GangsterScoreWin"),
                GangsterLifeMax = play.Integer("GangsterLifeMax"),
                GangsterLifeStart = play.Integer("GangsterLifeStart"),
                GangsterLifeAvailableInStore = play.Flag("GangsterLifeAvailableInStore"),
                GangsterMineTriggerRadiusMeters = play.Mine.Integer("TriggerRadiusMeters"),
                GangsterMineMax = play.Mine.Integer("Max"),
                GangsterMineStart = play.Mine.Integer("Start"),
                GangsterMineAvailableInStore = play.Mine.Flag("AvailableInStore"),
                GangsterRadioJammerDurationSeconds = play.RadioJammer.Number("DurationSeconds"),
                GangsterRadioJammerMax = play.RadioJammer.Integer("Max"),
                GangsterRadioJammerStart = play.RadioJammer.Integer("Start"),
                GangsterRadioJammerAvailableInStore = play.RadioJammer.Flag("AvailableInStore"),
                BulletsRespawnDurationSeconds = play.Number("BulletsRespawnDurationSeconds"),
                StoresPercentage = play.Number("StoresPercentage") / 100,
                FirstAidPostMinDistanceRelative = play.Number("FirstAidPostMinDistanceRelative"),
            };
        }
        catch (Exception exception)
        {
            // The log is the only place where the cause appears for a single block, as the
            // exception then says just "(no details)". For an array the exception itself names the
            // element, counted from zero.
            HXLog.Error(TAG, exception.Message);
            throw new WrongScenarioSettingsException(play.Index is { } index ? $"at entry #{index}: {exception.Message}" : "(no details)");
        }
    }

    /// <summary>
    /// A null Index means that each key holds one value; otherwise it is the position to read in
    /// each key's array. Index 0 counts as present, since the pattern tests for null only.
    /// </summary>
    private readonly record struct Block(Dictionary<string, object?> Values, int? Index)
    {
        /// <summary>
        /// The copy keeps Index, so nested values are taken from the same position as the outer
        /// ones. A missing nested object fails at the first value read from it.
        /// </summary>
        public Block Mine => this with { Values = ZRJson.RequiredObject(Values, "Mine") };
        public Block RadioJammer => this with { Values = ZRJson.RequiredObject(Values, "RadioJammer") };

        public float Number(string key) => Index is { } index ? GetChildIndexedFloat(Values, index, key) : GetChildFloat(Values, key);

        public int Integer(string key) => Index is { } index ? GetChildIndexedInt(Values, index, key) : GetChildInt(Values, key);

        public bool Flag(string key) => Index is { } index ? GetChildIndexedBool(Values, index, key) : GetChildBool(Values, key);
    }
}
