/*
 * Listens to its own element's content refreshes and passes a real change of size on to the
 * parent's container sizer.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Makes the parent container sizer lay out its items again when this one changes size.</summary>
public class HXAdjustBoundsResizerChild : HXAdjustBoundsBase
{
    private Vector2 mPrevContentSize;

    public override void OnContentRefresh()
    {
        // The remembered size starts at zero, and it stays as it was while there is no parent
        // sizer.
        if (HXBounds?.ParentLayoutContainerSizer is not { } sizer
            || HXUserInterfaceUtilities.IsWithinEpsilon(HXBounds.ContentSize, mPrevContentSize))
        {
            return;
        }
        // Stored before the sizer runs, so that if its refresh raises this one again at the same
        // size, the check above ends the loop.
        mPrevContentSize = HXBounds.ContentSize;
        sizer.Refresh();
    }

    public override bool CanAdjustContent(out string lastError) => Check(out lastError,
        (HXBounds?.ParentLayoutContainerSizer != null, "Parent should be a ContainerSizer ('Linear Layout')"),
        (HXBounds is { HasContent: true }, NO_SINGLE_CONTENT),
        (HXBounds?.ParentLayoutItem != null, NO_LAYOUT_ITEM));

    public override string GetInspectorDescription() => "Shortcut for setting resizer settings. Updates parent.";

    protected override void DoForcedRefresh() { }
}
