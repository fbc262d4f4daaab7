/*
 * Extends the player view by passing PlayerCop on to CopItemController at each refresh, so
 * PlayerCop must be set before RefreshGUI is called.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Draws a cop.</summary>
public class ZRMarkerViewPlayerCop : ZRMarkerViewPlayerBase
{
    [HXRequiredSetInScene] public ZRGeneralViewCopItemController CopItemController = null!;
    public ZRPlayerCop? PlayerCop;

    public override void RefreshGUI(bool animate)
    {
        base.RefreshGUI(animate);
        CopItemController.Cop = PlayerCop;
    }
}
