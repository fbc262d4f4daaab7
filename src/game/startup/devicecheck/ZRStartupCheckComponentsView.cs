/*
 * Every state change that a row reports leads to a new layout of the whole list, in which the rows
 * are sorted by group and slide to their new heights. A row whose check begins also has its
 * content slide in sideways. The content moves in x and its row in y, so a new layout leaves that
 * entrance running.
 */
using static Com.Quorvel.Hexaform.HXData.HXDeviceCheckComponent;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Slides the rows of the device check in, and keeps failures and warnings on top.</summary>
public class ZRStartupCheckComponentsView : HXBehaviour
{
    private const float OFF_SCREEN_MARGIN = 5;

    public float ItemHeight = 40;
    public float ItemHeightWarning = 60;
    public float ItemWidth = 500;
    [HXRequiredSetInScene] public ZRStartupCheckComponentView[] ComponentsToLayout = [];

    private readonly List<Tween?> mTweens = [];

    // From the top of the list down.
    private enum Group { Failed, Warned, Other, NotStarted }

    /// <summary>
    /// Lays out at once, since changes made while this was disabled went unheard.
    /// </summary>
    protected override void Enabled()
    {
        foreach (var row in ComponentsToLayout)
            row.OnStateChanged += HandleOnStateChanged;
        LayOut();
    }

    protected override void Disabled()
    {
        foreach (var row in ComponentsToLayout)
            row.OnStateChanged -= HandleOnStateChanged;
    }

    /// <summary>
    /// The order of the cases matters: a row that does not apply stays out of the top groups even
    /// if its check failed.
    /// </summary>
    private static Group GroupOf(ZRStartupCheckComponentView row) => row.StartupDeviceCheckPerformComponent switch
    {
        { State: HXStateBusyEnum.NotStarted } => Group.NotStarted,
        { Applies: false } => Group.Other,
        { DeviceCheckComponent.State: HXDeviceCheckState.ResultFail } => Group.Failed,
        { DeviceCheckComponent.State: HXDeviceCheckState.ResultWarning } => Group.Warned,
        _ => Group.Other,
    };

    private void HandleOnStateChanged(ZRStartupCheckComponentView row, ZRStartupDeviceCheckPerformComponent check)
    {
        if (check is { State: HXStateBusyEnum.Busy, PreviousState: not HXStateBusyEnum.Finished })
        {
            row.Content.LocalPosition = row.Content.LocalPosition with { X = HXScene.Instance.SceneWidth / 2 + OFF_SCREEN_MARGIN };
            HXAnimSlideTransform.SlideLocalPositionOvershootToX(row.Content, -ItemWidth / 2, HXAnimSlideTransform.DEFAULT_DURATION_S);
        }
        LayOut();
    }

    private void LayOut()
    {
        // A slide still running would pull its row toward the old height.
        mTweens.ForEach(tween => tween?.Kill());
        mTweens.Clear();

        var y = 0f;
        // Sorts by the declaration order of Group; the sort is stable, so rows of one group keep
        // their order in the array.
        foreach (var row in ComponentsToLayout.OrderBy(GroupOf))
        {
            mTweens.Add(HXAnimSlideTransform.SlideLocalPositionEasyToY(row.Owner, y));
            // With the default heights, one failed row above two successful ones gives 0, -60 and
            // -100.
            y -= GroupOf(row) is Group.Failed or Group.Warned ? ItemHeightWarning : ItemHeight;
        }
    }
}
