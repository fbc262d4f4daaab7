/*
 * Moves up to four panels between a shown and a hidden placement, the side ones by width and the
 * top and bottom ones by snap offset. Show and Hide both go through SetHidden, which starts tweens
 * only when the state changes and first kills those still running.
 */
using Com.Quorvel.Zephrant.Main.Scene;
using static Com.Quorvel.Hexaform.HXUserInterface.HXAnimHXAdjustSnapped;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Slides the edges of a display out of the map's way, and back.</summary>
public class ZRGeneralViewToggleHidden : Component
{
    /// <summary>
    /// Only hiding is delayed, so a state that flips back within 0.2 seconds is cancelled before
    /// the panels start to move.
    /// </summary>
    private const float HIDE_DELAY = 0.2f;
    private const float HIDE_DURATION = 0.3f;
    private const float SHOW_DURATION = 0.1f;

    public HXAdjustBoundsResizerChild? Gangster;
    public HXAdjustBoundsResizerChild? Cops;
    public HXAdjustBoundsSnapped? Top;
    public HXAdjustBoundsSnapped? Bottom;
    public float GangsterWidthShown = 100;
    public float GangsterWidthHidden = 16;
    public float CopsWidthShown = 100;
    public float CopsWidthHidden = 16;
    public float TopOffsetShown;
    public float TopOffsetHidden = -50;
    public float BottomOffsetShown;
    public float BottomOffsetHidden = -50;

    private readonly ZRTweenGroup mTweens = new();
    /// <summary>
    /// Starts as false, so the scene must begin with the panels in their shown placement: a first
    /// Show changes nothing.
    /// </summary>
    private bool mHidden;

    public void Show() => SetHidden(false);

    public void Hide() => SetHidden(true);

    public void SetHidden(bool hidden)
    {
        // Callers may repeat the same value in every frame; without this check each call would
        // restart the delay and the panels would never get hidden.
        if (hidden == mHidden)
            return;
        mHidden = hidden;

        var (delay, duration) = hidden ? (HIDE_DELAY, HIDE_DURATION) : (0, SHOW_DURATION);
        mTweens.KillAll();
        mTweens.Add(ZRPanelTweens.WidthTo(Gangster, hidden ? GangsterWidthHidden : GangsterWidthShown, delay, duration));
        mTweens.Add(ZRPanelTweens.WidthTo(Cops, hidden ? CopsWidthHidden : CopsWidthShown, delay, duration));
        mTweens.Add(ZRPanelTweens.SnapTo(Top, SnapEnum.Top, hidden ? TopOffsetHidden : TopOffsetShown, delay, duration));
        mTweens.Add(ZRPanelTweens.SnapTo(Bottom, SnapEnum.Bottom, hidden ? BottomOffsetHidden : BottomOffsetShown, delay, duration));
    }
}
