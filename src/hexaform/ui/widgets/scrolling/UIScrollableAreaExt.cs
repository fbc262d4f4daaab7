/*
 * Shows the up arrow while the area is not at its start and the down arrow while it is not at its
 * end. Created fills in missing references, and ShowArrows then runs on enabling, on start and at
 * each scroll.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Shows a scrollable area's up and down arrows, which it finds by name unless the scene sets them.</summary>
public class UIScrollableAreaExt : Component
{
    public ScrollableArea? scrollableArea;
    public SceneObject? upArrow;
    public SceneObject? downArrow;

    protected override void Created()
    {
        scrollableArea ??= Owner.Get<ScrollableArea>();
        scrollableArea?.OnScroll += ShowArrows;
        // The search begins at the area's object, so the area must be resolved first.
        upArrow ??= scrollableArea?.Owner.FindChild("UpDownArrow/UpArrow");
        downArrow ??= scrollableArea?.Owner.FindChild("UpDownArrow/DownArrow");
    }

    protected override void Destroyed() => scrollableArea?.OnScroll -= ShowArrows;

    protected override void Enabled() => ShowArrows(scrollableArea);

    protected override void Started() => ShowArrows(scrollableArea);

    private void ShowArrows(ScrollableArea? area)
    {
        if (area == null)
            return;
        // Equal lengths count as filling the window; UIScrollableAreaResizeExt keeps them one unit
        // apart for content that just fits.
        var fillsWindow = area.ContentLength >= area.VisibleAreaLength;
        upArrow?.SetActive(fillsWindow && area.Value > 0);
        downArrow?.SetActive(fillsWindow && area.Value < 1);
    }
}
