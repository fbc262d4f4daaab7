/*
 * Shows one page of a list at a time and lets two buttons step through it, with a slide from the
 * old page to the new one. Each change of page goes through Navigate, which clears up the previous
 * slide, moves the index and has RefreshButtons hide the button that leads nowhere. Reset must run
 * once before a page shows, as the index starts before the first.
 */
using Com.Quorvel.Zephrant.Main.Scene;
using static Com.Quorvel.Hexaform.HXUserInterface.HXAnimSlideHXAdjustAligned;

namespace Com.Quorvel.Zephrant.Help;

/// <summary>Leafs through pages, which are those of its object's children that have an aligned adjuster.</summary>
public class ZRHelpContentNavigation : HXBehaviour
{
    [HXRequiredSetInScene] public Button BtnPrevious = null!;
    [HXRequiredSetInScene] public Button BtnNext = null!;

    private readonly ZRTweenGroup mTweeners = new();
    private readonly ButtonZoom mZoomPrevious = new();
    private readonly ButtonZoom mZoomNext = new();
    /// <summary>
    /// At -1 no page is current. Reset steps by the negated index, so it reaches page 0 from here
    /// by 1 and from page 2 by -2.
    /// </summary>
    private int mCurIndex = -1;

    public List<HXAdjustBoundsAligned>? Content { get; set; }

    private SceneObject? CurrentPage => Content?.ElementAtOrDefault(mCurIndex)?.Owner;

    public void Reset() => Navigate(-mCurIndex, animate: false);

    /// <summary>
    /// Searches only while Content is null, so children added later are not picked up.
    /// </summary>
    public List<HXAdjustBoundsAligned> FillChildren() =>
        Content ??= [.. Owner.Children.Select(child => child.Get<HXAdjustBoundsAligned>()).OfType<HXAdjustBoundsAligned>()];

    public void Navigate(int indexDiff, bool animate)
    {
        // Slides are stopped before the pages go back to 0; one still running could move its page
        // away again.
        mTweeners.KillAll();
        foreach (var page in FillChildren())
        {
            page.Owner.SetActive(false);
            page.X = 0;
        }

        var slides = animate && indexDiff != 0;
        // Slide works on the current page, so it is called for the old page before the index
        // changes and for the new one after.
        if (slides)
            Slide(indexDiff > 0 ? SlideScreenModeEnum.ToLeft : SlideScreenModeEnum.ToRight);
        mCurIndex += indexDiff;
        CurrentPage?.SetActive(true);
        if (slides)
            Slide(indexDiff > 0 ? SlideScreenModeEnum.FromRight : SlideScreenModeEnum.FromLeft);
        RefreshButtons();
    }

    public void RefreshButtons()
    {
        mZoomPrevious.Show(BtnPrevious.Owner, mCurIndex > 0);
        mZoomNext.Show(BtnNext.Owner, mCurIndex < FillChildren().Count - 1);
    }

    protected override void Created()
    {
        base.Created();
        FillChildren();
    }

    protected override void Enabled()
    {
        BtnPrevious.OnClick += GoBack;
        BtnNext.OnClick += GoOn;
    }

    protected override void Disabled()
    {
        BtnPrevious.OnClick -= GoBack;
        BtnNext.OnClick -= GoOn;
    }

    private void GoBack()
    {
        // A button that is zooming out is still active and may be clicked, and Navigate does not
        // check the range itself.
        if (mCurIndex > 0)
            Navigate(-1, animate: true);
    }

    private void GoOn()
    {
        if (mCurIndex < FillChildren().Count - 1)
            Navigate(1, animate: true);
    }

    private void Slide(SlideScreenModeEnum mode)
    {
        if (CurrentPage is not { } page)
            return;
        page.SetActive(true);
        mTweeners.Add(SlideEasyXScreenWidth(page, mode, 0));
    }

    /// <summary>Zooms one button in and out; a button that is on its way out counts as gone.</summary>
    private sealed class ButtonZoom
    {
        private Tween? mRunning;
        private bool mIsLeaving;

        public void Show(SceneObject button, bool isWanted)
        {
            if (isWanted == (button.IsActive && !mIsLeaving))
                return;

            // An old zoom out, left running, would switch the button off at its end although it is
            // wanted again.
            mRunning?.Kill();
            mIsLeaving = !isWanted;

            // A zoom moves the button; enabling it at full size has its adjuster put it back.
            button.SetActive(false);
            button.LocalScale = Vector3.One;
            button.SetActive(true);
            mRunning = isWanted
                ? HXAnimZoomFromCenterTransform.ZoomInPopFromCenter(button)
                : HXAnimZoomFromCenterTransform.ZoomOutPopFromCenter(button)?.WhenCompleted(() => button.SetActive(false));
        }
    }
}
