/*
 * Slides the aligned offset back to its current value from a start that is relative to it, through
 * the Offset property and its From. With an offset of 10 now and 50 passed in, the element jumps
 * to 60 and returns to 10. The Easy and Overshoot variants only fix the axis, the duration and the
 * curve.
 */
using static Com.Quorvel.Hexaform.HXUserInterface.HXMotions;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Slides an aligned element by its offset from its anchor point.</summary>
public sealed class HXTweenSlideHXAdjustAligned : HXSlideHXAdjustAligned<HXTweenSlideHXAdjustAligned>
{
    public const string TAG = nameof(HXTweenSlideHXAdjustAligned);

    private HXTweenSlideHXAdjustAligned() { }

    /// <summary>Jumps to the current value plus the offset and slides back.</summary>
    public static Tween? SlideXFrom(SceneObject? target, string propertyName, float offset, float delay, float duration, Ease curve) =>
        Offset(target, propertyName, TAG)?.From(offset, delay, duration, curve, relative: true);

    public static Tween? SlideEasyXFrom(SceneObject? target, float offset, float delay = 0) =>
        SlideXFrom(target, "X", offset, delay, DEFAULT_DURATION_S, Easy);

    /// <summary>
    /// The name "Y" decides the axis, although the method called is SlideXFrom.
    /// </summary>
    public static Tween? SlideEasyYFrom(SceneObject? target, float offset, float delay = 0) =>
        SlideXFrom(target, "Y", offset, delay, DEFAULT_DURATION_S, Easy);

    public static Tween? SlideOvershootXFrom(SceneObject? target, float offset, float delay = 0) =>
        SlideXFrom(target, "X", offset, delay, DEFAULT_DURATION_S, Overshoot);

    public static Tween? SlideOvershootYFrom(SceneObject? target, float offset, float delay = 0) =>
        SlideXFrom(target, "Y", offset, delay, DEFAULT_DURATION_S, Overshoot);
}
