/*
 * Adds a change event to the Dimensions setter of a sliced sprite, with SetDimensionsWithoutEvent
 * as the silent way in.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>A sliced sprite that reports when its dimensions change.</summary>
public class HXSlicedSprite : SlicedSprite
{
    public event Action<HXSlicedSprite>? SlicedSpriteChanged;

    public override Vector2 Dimensions
    {
        get => base.Dimensions;
        set
        {
            // Read first, as the base setter replaces it.
            var before = base.Dimensions;
            base.Dimensions = value;
            if (!before.IsNear(value))
                SlicedSpriteChanged?.Invoke(this);
        }
    }

    public void SetDimensionsWithoutEvent(Vector2 dims) => base.Dimensions = dims;
}
