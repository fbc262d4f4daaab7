/*
 * Holds a target width and height and pushes both to the bounds when either changes or a forced
 * refresh runs; subclasses change what is pushed by overriding UpdateSize.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Sizes an element whenever its target size changes (not when it is enabled), and leaves its position to others.</summary>
public class HXAdjustBoundsSize : HXAdjustBoundsBase
{
    [Copied] private float mTargetWidth;
    [Copied] private float mTargetHeight;

    public float TargetWidth
    {
        get => mTargetWidth;
        set
        {
            if (Change(ref mTargetWidth, value))
                UpdateSize();
        }
    }

    public float TargetHeight
    {
        get => mTargetHeight;
        set
        {
            if (Change(ref mTargetHeight, value))
                UpdateSize();
        }
    }

    /// <summary>
    /// Leaves the size alone: a content refresh does not bring back the target if something else
    /// has resized the element.
    /// </summary>
    public override void OnContentRefresh()
    {
        if (HXBounds == null)
            HXLog.Warning(nameof(HXAdjustBoundsSize), 5, NO_BOUNDS);
    }

    public override bool CanAdjustContent(out string lastError) =>
        Check(out lastError, (HXBounds is { HasContent: true }, NO_SINGLE_CONTENT));

    public override string GetInspectorDescription() => "Set the size only (e.g. for a child of a Stacked container ...) ";

    protected override void DoForcedRefresh() => UpdateSize();

    /// <summary>
    /// Sends both targets together, so a width of 80 with the height still at 0 asks for 80 by 0.
    /// While the adjuster is disabled there are no bounds and the call does nothing.
    /// </summary>
    protected virtual void UpdateSize() => HXBounds?.SetContentSize(mTargetWidth, mTargetHeight);
}
