using Com.Quorvel.Zephrant.Main.ZGraphics;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>Tells the player that the service takes no more of his moves in this game, once: every later one is refused alike.</summary>
public class ZRPopupMoveRefused : HXBehaviour
{
    [HXRequiredSetInScene] public HXPersistentServiceCaller PersistentCaller = null!;

    private bool mIsTold;

    protected override void Enabled() => PersistentCaller.OnRefusedForGood += Tell;

    protected override void Disabled() => PersistentCaller.OnRefusedForGood -= Tell;

    private void Tell(HXServiceRequest _, HXErrorCode __)
    {
        if (mIsTold)
            return;
        mIsTold = true;
        ZRGraphics.Instance.ShowScreenOkOverlayOf("1_error_ingame_moverefused");
    }
}
