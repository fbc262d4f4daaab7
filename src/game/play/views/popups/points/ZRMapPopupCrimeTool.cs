/*
 * Lists the scenario's crimes that need this type of tool, one icon for each, beside the tool's
 * name, picture and description. The OK button picks the tool up through the gangster's input, and
 * does nothing without one.
 */
namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The popup of a crime tool, with the crimes it is good for.</summary>
public sealed class ZRMapPopupCrimeTool : ZRMapPopupPointWithLargeDetails<ZRCrimeTool>
{
    [HXRequiredSetInScene] public ZRCrimeIcon CrimeIconTemplate = null!;
    [HXRequiredSetInScene] public HXContainerStacked CrimesStack = null!;

    protected override string MissingPointWarning => "Cannot refresh GUI on CrimeTool popup. CrimeTool not set";

    protected override void Describe(ZRCrimeTool tool)
    {
        base.Describe(tool);
        // Emptied first, so that icons already in the stack do not mix with the new ones.
        CrimesStack.ClearAndDelete();
        // Sorted by crime number, so the icons' order does not depend on how the scenario lists
        // its crimes.
        foreach (var crime in ZRCurrentGame.Scenario.GetCrimesThatRequireCrimeToolType(tool.CrimeToolType).OrderBy(crime => crime.CrimeNumber))
        {
            var icon = ZRTemplates.Copy(CrimeIconTemplate, CrimesStack.Owner);
            icon.Owner.Name = $"CrimeIcon: Number={crime.CrimeNumber}";
            icon.Crime = crime;
        }
        CrimesStack.RefreshChildrenList();
        SetTitle(ZRLanguage.GetCrimeToolName(tool.CrimeToolType), ZRMapPopupLayout.HEADER_NEUTRAL);
    }

    protected override string GetCurrentImageSpriteReplacement(ZRCrimeTool tool) => $"{tool.CrimeToolType}";

    protected override string GetLongDescription(ZRCrimeTool tool) => ZRLanguage.GetCrimeToolDescription(tool.CrimeToolType);

    protected override void OnBtnOk(ZRCrimeTool tool) => GangsterInput()?.PickupCrimeTool(tool);
}
