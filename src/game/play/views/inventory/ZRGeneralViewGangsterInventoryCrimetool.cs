/*
 * Shows a tool's sprite and a stack of icons for the crimes that require it. Setting CrimeToolType
 * redraws both, as does enabling the component.
 */
using static System.FormattableString;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>One crime tool of the inventory, beside the crimes that need it.</summary>
public class ZRGeneralViewGangsterInventoryCrimetool : Component
{
    /// <summary>The icon's sprite name, with "%1" for the tool's type.</summary>
    public string? IconSpriteBaseName;
    [HXRequiredSetInScene] public SpriteBase IconSprite = null!;
    [HXRequiredSetInScene] public ZRCrimeIcon CrimeIcon = null!;
    public HXContainerStacked? CrimesStack;

    public int CrimeToolType
    {
        get;
        set
        {
            if (value == field)
                return;
            // Must be stored before the refresh, which reads it back through the property.
            field = value;
            RefreshGUI();
        }
    } = -1;

    public void RefreshGUI()
    {
        // The type starts at -1, and Enabled may run before an owner has set it.
        if (CrimeToolType < 0)
            return;
        var crimes = ZRCurrentGame.Scenario.GetCrimesThatRequireCrimeToolType(CrimeToolType).OrderBy(crime => crime.CrimeNumber);
        CrimesStack?.Refill(CrimeIcon, crimes, (icon, crime) =>
        {
            icon.Owner.Name = Invariant($"CrimeIcon: {crime.CrimeNumber}");
            icon.Crime = crime;
        });
        // A base name of "tool_%1" and type 4 give "tool_4".
        HXWidgetUtilities.SetSprite(IconSprite, (IconSpriteBaseName ?? "").Replace("%1", Invariant($"{CrimeToolType}")));
    }

    protected override void Enabled() => RefreshGUI();
}
