/*
 * Adds a switch for each dimension, both off at first, to the inherited targets and refreshes.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>A size adjuster that sets only the dimensions that are switched on.</summary>
public class HXAdjustBoundsSizeExtended : HXAdjustBoundsSize
{
    [Copied] private bool mSetHeight;
    [Copied] private bool mSetWidth;

    public bool SetHeight
    {
        get => mSetHeight;
        set
        {
            if (Change(ref mSetHeight, value))
                UpdateSize();
        }
    }

    public bool SetWidth
    {
        get => mSetWidth;
        set
        {
            if (Change(ref mSetWidth, value))
                UpdateSize();
        }
    }

    /// <summary>
    /// A dimension that is off is sent back at its current value: with only the width on, a target
    /// of 120 turns 80 by 30 into 120 by 30.
    /// </summary>
    protected override void UpdateSize() =>
        HXBounds?.SetContentSize(mSetWidth ? TargetWidth : HXBounds.ContentSize.X, mSetHeight ? TargetHeight : HXBounds.ContentSize.Y);
}
