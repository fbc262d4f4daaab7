/*
 * Fills the inherited cop item with the current player on creation. If he is no cop, the item
 * stays empty and a warning is logged.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The cop item of the player himself.</summary>
public class ZRCopViewCopInfo : ZRGeneralViewCopItemController
{
    private const string TAG = nameof(ZRCopViewCopInfo);

    protected override void Created()
    {
        base.Created();
        if (ZRCurrentGame.Players.CurrentPlayer is ZRPlayerCop cop)
        {
            // The setter draws the picture and the name, so no refresh is needed here.
            Cop = cop;
            return;
        }
        HXLog.Warning(
            TAG, 3, "Current Player is not a cop... Was the 'CopView' enabled in the scene? It should be disabled before startup");
    }
}
