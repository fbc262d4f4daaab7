/*
 * Uses IsResultHit to choose the title, the header colour and which of two result objects shows,
 * and puts the shooter's name into the texts.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Play.Popup;

/// <summary>Tells whether a cop's shot hit.</summary>
public class ZREventPopupOnShotResult : ZREventPopupBase
{
    [HXRequiredSetInScene] public SceneObject ResultHitGO = null!;
    [HXRequiredSetInScene] public SceneObject ResultMissGO = null!;
    [HXRequiredSetInScene] public HXTextMeshLanguageElementId DescriptionHitResult = null!;
    [HXRequiredSetInScene] public HXTextMeshLanguageElementId DescriptionMissResult = null!;

    public ZRPlayer? Shooter { get; set; }
    public bool IsResultHit { get; set; }

    protected override void DoInitialize(ZRGamePlay gamePlay)
    {
        base.DoInitialize(gamePlay);
        // Without a shooter the popup is not stopped: the timing from the base call holds, but the
        // title and result objects stay as they were.
        if (Shooter is null)
        {
            HXLog.Warning(TAG, 6, "Set Shooter before Initializing");
            return;
        }
        var name = Shooter.Name ?? "";
        var (result, header) = IsResultHit ? ("hit", ZRMapPopupLayout.HEADER_DANGER) : ("miss", ZRMapPopupLayout.HEADER_NEUTRAL);
        SetTitle(Translate($"2_tooltipevent_#ROLE#_shoot_{result}_title", name).ToUpperInvariant(), header);
        ResultHitGO.SetActive(IsResultHit);
        ResultMissGO.SetActive(!IsResultHit);
        // Both descriptions get the name, though only one of them belongs to the object that
        // shows.
        DescriptionHitResult.AddPostProcess("%1", name);
        DescriptionMissResult.AddPostProcess("%1", name);
    }
}
