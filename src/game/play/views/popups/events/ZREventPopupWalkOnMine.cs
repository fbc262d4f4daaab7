/*
 * Words the title by who stepped on the mine, and shows the details for that player's role.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play.Popup;

/// <summary>Tells who stepped on a mine.</summary>
public class ZREventPopupWalkOnMine : ZREventPopupBase
{
    [HXRequiredSetInScene] public SceneObject DetailsCop = null!;
    [HXRequiredSetInScene] public SceneObject DetailsGangster = null!;

    public ZRPlayer? PlayerThatWalkedOnMine { get; set; }

    protected override void DoInitialize(ZRGamePlay gamePlay)
    {
        base.DoInitialize(gamePlay);
        if (PlayerThatWalkedOnMine is not { } walker)
        {
            HXLog.Warning(TAG, 6, "Player that walked on mine should be set before initializing");
            return;
        }
        // The current player is tested first, so he reads the "self" text whatever his role; the
        // details below still go by role.
        var who = walker.IsCurrentPlayer() ? "self" : walker.IsGangster ? "gangster" : "cop";
        MapPopupLayout.Title = Translate($"2_tooltipevent_#ROLE#_mine_exploded_{who}", walker.Name).ToUpperInvariant();
        DetailsCop.SetActive(walker.IsCop);
        DetailsGangster.SetActive(walker.IsGangster);
    }
}
