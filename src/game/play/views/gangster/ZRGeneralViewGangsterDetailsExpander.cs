/*
 * Switches a panel between two widths, moving both sides of the footer along with it. Every switch
 * goes through GoToState, which shows the content at once when the panel widens and starts the
 * tweens. When it narrows, the content stays visible until Frame has counted past DURATION, so
 * that it does not vanish while the panel is still moving.
 */
using Com.Quorvel.Zephrant.Main.Scene;
using static Com.Quorvel.Hexaform.HXUserInterface.HXAnimHXAdjustSnapped;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Widens the gangster's panel to show his details, and narrows it again.</summary>
public class ZRGeneralViewGangsterDetailsExpander : Component
{
    private const float DURATION = 0.2f;

    public Button? BtnExpandCollapse;
    public int WidthExpanded = 300;
    public int WidthCollapsed = 100;
    public SceneObject[] ExpandedContent = [];
    [HXRequiredSetInScene] public HXAdjustBoundsResizerChild Container = null!;
    public ZRGeneralViewToggleHidden? ToggleHidden;
    public HXAdjustBoundsSnapped? FooterContainer;
    public int FooterContainerRightExpanded = 50;
    public int FooterContainerRightCollapsed;
    public int FooterContainerLeftExpanded = 50;
    public int FooterContainerLeftCollapsed;

    private readonly ZRTweenGroup mTweens = new();
    private bool mExpanded;
    /// <summary>
    /// Starts as false, so a panel that nobody expands has its content hidden by Frame once the
    /// first DURATION has passed.
    /// </summary>
    private bool mHidden;
    private float mStateTime;

    public void SwitchExpanded() => GoToState(!mExpanded);

    public void Expand() => GoToState(true);

    public void Collapse() => GoToState(false);

    protected override void Created() => BtnExpandCollapse?.OnClick += SwitchExpanded;

    protected override void Frame()
    {
        if (mExpanded || mHidden)
            return;
        mStateTime += Clock.FrameSeconds;
        if (mStateTime > DURATION)
            ShowContent(false);
    }

    private void GoToState(bool expanded)
    {
        (mExpanded, mStateTime) = (expanded, 0);
        if (expanded)
            ShowContent(true);

        var (width, left, right) = expanded
            ? (WidthExpanded, FooterContainerLeftExpanded, FooterContainerRightExpanded)
            : (WidthCollapsed, FooterContainerLeftCollapsed, FooterContainerRightCollapsed);
        // Gets the target width at once, not the width that the tween has reached so far.
        ToggleHidden?.GangsterWidthShown = width;
        // A switch can come while the last one is still moving; its tweens would go on pulling the
        // same edges towards the old target.
        mTweens.KillAll();
        mTweens.Add(ZRPanelTweens.WidthTo(Container, width, 0, DURATION));
        mTweens.Add(ZRPanelTweens.SnapTo(FooterContainer, SnapEnum.Right, right, 0, DURATION));
        mTweens.Add(ZRPanelTweens.SnapTo(FooterContainer, SnapEnum.Left, left, 0, DURATION));
    }

    private void ShowContent(bool shown)
    {
        mHidden = !shown;
        foreach (var item in ExpandedContent)
            item.SetActive(shown);
    }
}
