/*
 * Keeps an ordered list of computer-cop settings, filled by Unparse from the "Cops" objects and
 * read by index or as a whole. Reading again replaces the earlier contents.
 */
namespace Com.Quorvel.Zephrant.Main.Settings;

/// <summary>The computer cops of one tutorial difficulty.</summary>
public class ZRCopVirtualSettings : ZRReceivedRecord
{
    private readonly List<ZRCopAISetting> mCopAISettings = [];

    public int CopCount => mCopAISettings.Count;
    /// <summary>
    /// Gives a view of the live list, so a later Unparse changes what its holder sees.
    /// </summary>
    public IReadOnlyList<ZRCopAISetting> CopSettings => mCopAISettings;

    /// <summary>
    /// A negative index and one past the end both yield null from the lookup and so end in the same
    /// exception.
    /// </summary>
    public ZRCopAISetting GetCopSettings(int index) =>
        mCopAISettings.ElementAtOrDefault(index) ?? throw new ArgumentException("Cop AI setting out of range");

    public override void Unparse(Dictionary<string, object?> parsed)
    {
        mCopAISettings.Clear();
        foreach (var item in ZRJson.LenientObjects(parsed, "Cops"))
        {
            var cop = new ZRCopAISetting();
            cop.Unparse(item);
            mCopAISettings.Add(cop);
        }
    }
}
