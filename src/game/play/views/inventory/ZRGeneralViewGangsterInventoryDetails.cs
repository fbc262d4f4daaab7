/*
 * Rebuilds the list of tools from the gangster's inventory whenever his controller reports a
 * change, and once on enabling, which catches up with changes missed while it was off.
 */
using Com.Quorvel.Zephrant.Play.Game.PlayerController;
using static System.FormattableString;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Lists the crime tools that the gangster holds.</summary>
public class ZRGeneralViewGangsterInventoryDetails : HXBehaviour
{
    [HXRequiredSetInScene] public ZRGeneralViewGangsterInventoryCrimetool GangsterViewInventoryCrimetool = null!;
    public HXContainerStacked? CrimeToolsStack;

    private ZRPlayerControllerGangster mController = null!;

    public void RefreshGUI() =>
        CrimeToolsStack?.Refill(GangsterViewInventoryCrimetool, ZRCurrentGame.Gangster.GetInventoryCrimeTools(), (entry, type) =>
        {
            entry.Owner.Name = Invariant($"CrimeTool Type: {type}");
            // Setting the type makes the entry draw its own sprite and crimes.
            entry.CrimeToolType = type;
        });

    protected override void Enabled()
    {
        // Kept in a field so that Disabled can unsubscribe from the same controller.
        mController = ZRPlayerSceneObjectManager.Instance.GetGangster()!.Controller;
        mController.OnInventoryCrimeToolsChanged += RefreshGUI;
        RefreshGUI();
    }

    protected override void Disabled() => mController.OnInventoryCrimeToolsChanged -= RefreshGUI;
}
