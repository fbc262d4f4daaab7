/*
 * Animates the target width and height of an HXAdjustBoundsSize as one Vector2, so both share a
 * single tween, delay and curve. The overloads taking a SceneObject look up the adjuster first,
 * and all end in the first ResizeTo.
 */
using static Com.Quorvel.Hexaform.HXUserInterface.HXMotions;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Resizes an element through its size adjuster.</summary>
public static class HXTweenResizeHXAdjustSize
{
    public const float DEFAULT_DURATION_S = 0.25f;
    public const string TAG = nameof(HXTweenResizeHXAdjustSize);

    public static Tween? ResizeTo(
        HXAdjustBoundsSize? sizeAdjuster, float targetWidth, float targetHeight, float delay, float duration, Ease curve) =>
        !sizeAdjuster.IsAlive() ? null : Tweens.To(
            sizeAdjuster,
            () => new Vector2(sizeAdjuster.TargetWidth, sizeAdjuster.TargetHeight),
            size => (sizeAdjuster.TargetWidth, sizeAdjuster.TargetHeight) = (size.X, size.Y),
            new Vector2(targetWidth, targetHeight), duration, curve, delay);

    public static Tween? ResizeTo(HXAdjustBoundsSize? sizeAdjuster, float targetWidth, float targetHeight, float delay = 0) =>
        ResizeTo(sizeAdjuster, targetWidth, targetHeight, delay, DEFAULT_DURATION_S, Easy);

    /// <summary>
    /// A live object without a size adjuster is logged under TAG and gives null; a missing object
    /// or a null adjuster gives null silently.
    /// </summary>
    public static Tween? ResizeTo(SceneObject? target, float targetWidth, float targetHeight, float delay, float duration, Ease curve) =>
        ResizeTo(AdjusterOf<HXAdjustBoundsSize>(target, TAG), targetWidth, targetHeight, delay, duration, curve);

    public static Tween? ResizeTo(SceneObject? target, float targetWidth, float targetHeight, float delay = 0) =>
        ResizeTo(target, targetWidth, targetHeight, delay, DEFAULT_DURATION_S, Easy);
}
