/*
 * Gates the inherited sizing step behind a switch that is on by default; flipping it after the
 * first enable runs the inherited size and position update again.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>An aligned adjuster that can leave the element's size alone.</summary>
public class HXAdjustBoundsAlignedExtended : HXAdjustBoundsAligned
{
    [Copied] private bool mSetDimensions = true;

    public bool SetDimensions
    {
        get => mSetDimensions;
        set
        {
            if (Change(ref mSetDimensions, value))
                UpdateSizeAndPosition();
        }
    }

    protected override void UpdateSize()
    {
        if (mSetDimensions)
            base.UpdateSize();
    }
}
