/*
 * Builds the crime's popup from its setting: one icon per score point and one element per required
 * tool, marked as held or missing. The header colour tells whether the crime can be committed now,
 * and the OK button commits it through the gangster's input, if there is one.
 */
namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The popup of a crime: what it is worth and which tools it takes.</summary>
public sealed class ZRMapPopupCrime : ZRMapPopupPointWithLargeDetails<ZRCrime>
{
    /// <summary>Holds the icon of one score point, which is copied for the others.</summary>
    [HXRequiredSetInScene] public HXContainerStacked PointStack = null!;
    [HXRequiredSetInScene] public ZRPopupElementCrimetool CrimeToolTemplate = null!;
    [HXRequiredSetInScene] public HXContainerStacked CrimeToolsStack = null!;

    protected override string MissingPointWarning => "Cannot refresh GUI on Crime popup. Crime not set";

    protected override void Describe(ZRCrime crime)
    {
        base.Describe(crime);
        // Without a setting the score and tools stay as they were, but the title is still set.
        if (crime.CrimeSetting is { } setting)
        {
            ShowScore(setting.ScoreValue);
            ShowTools(setting.GetRequiredCrimeTools());
        }
        var header = crime.CanCommit ? ZRMapPopupLayout.HEADER_LOOT : ZRMapPopupLayout.HEADER_DANGER;
        SetTitle(ZRLanguage.GetCrimeName(crime.CrimeNumber), header);
    }

    protected override string GetCurrentImageSpriteReplacement(ZRCrime crime)
    {
        var score = crime.CrimeSetting?.ScoreValue;
        if (score is not (1 or 2 or 3))
            HXLog.Warning(TAG, 4, $"Unsupported crime value for image: {score}");
        // A score of 3 gives "1" and 2 gives "2"; 1 shares "6" with unsupported scores and a
        // missing setting, which are also logged.
        return score switch { 3 => "1", 2 => "2", _ => "6" };
    }

    protected override string GetLongDescription(ZRCrime crime) => ZRLanguage.GetCrimeDescription(crime.CrimeNumber);

    protected override void OnBtnOk(ZRCrime crime) => GangsterInput()?.CommitCrime(crime);

    private void ShowScore(int score)
    {
        if (PointStack.Children is not [var icon, ..])
        {
            HXLog.Warning(TAG, 7, "Expect one point to be set as child");
            return;
        }
        // Starts at 1 because the first icon is already there: a score of 3 makes two copies, a
        // score of 1 none.
        for (var i = 1; i < score; i++)
            ZRTemplates.Copy(icon, PointStack.Owner).Owner.Name = "Point";
        PointStack.RefreshChildrenList();
    }

    private void ShowTools(IEnumerable<int> required)
    {
        CrimeToolsStack.ClearAndDelete();
        // A list of its own, from which each match below is removed, so one held tool counts only
        // once. If type 4 is required twice and held once, the first element shows it as held and
        // the second as missing.
        var held = ZRCurrentGame.Gangster.GetInventoryCrimeTools().ToList();
        foreach (var type in required)
        {
            var element = ZRTemplates.Copy(CrimeToolTemplate, CrimeToolsStack.Owner);
            element.Owner.Name = $"CrimeToolType: {type}";
            (element.CrimeToolType, element.InPossession) = (type, held.Remove(type));
        }
        CrimeToolsStack.RefreshChildrenList();
    }
}
