/*
 * Records the borders in texels once, in Created, and refits them at each change of the sprite
 * while enabled. Because it works from the recorded widths and not the current ones, borders that
 * shrank regain their full width when the sprite widens.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Shrinks the side borders of a sliced sprite when it gets narrower than the two together.</summary>
public class SlicedSpriteExt : Component
{
    private HXSlicedSprite mSprite = null!;
    /// <summary>
    /// Converts between border fractions and texels; it stays 1 when the definition lacks a usable
    /// size, which also avoids dividing by zero.
    /// </summary>
    private float mWidthInTexels = 1;
    private float mBorderLeft;
    private float mBorderRight;

    protected override void Created()
    {
        mSprite = Owner.Get<HXSlicedSprite>() ?? throw new InvalidOperationException($"There is no sliced sprite on \"{Owner.Path}\".");
        if (mSprite.Definition is { Size.X: not 0, TexelSize.X: not 0 } definition)
            mWidthInTexels = definition.Size.X / definition.TexelSize.X;
        mBorderLeft = mSprite.BorderLeft * mWidthInTexels;
        mBorderRight = mSprite.BorderRight * mWidthInTexels;
        if (mBorderLeft != mBorderRight)
            HXLog.Warning(nameof(SlicedSpriteExt), 3, "Currently only works on symmetrical sliced sprites");
    }

    protected override void Enabled() => mSprite.SlicedSpriteChanged += FitBorders;

    protected override void Disabled() => mSprite.SlicedSpriteChanged -= FitBorders;

    private void FitBorders(HXSlicedSprite sprite)
    {
        var width = sprite.Dimensions.X;
        // Two borders of 20 on a sprite 30 wide do not fit, so each gets 15.
        var fits = width >= mBorderLeft + mBorderRight;
        sprite.BorderLeft = (fits ? mBorderLeft : width / 2) / mWidthInTexels;
        sprite.BorderRight = (fits ? mBorderRight : width / 2) / mWidthInTexels;
    }
}
