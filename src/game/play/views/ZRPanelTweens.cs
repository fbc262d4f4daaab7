/*
 * Builds the width and snap tweens with one easing curve, so panels given the same delay and
 * duration move in step.
 */
namespace Com.Quorvel.Zephrant.Play;

/// <summary>The movement that the display's side panels share.</summary>
internal static class ZRPanelTweens
{
    /// <summary>
    /// The height stays as it was at the call; without a panel or its bounds the result is null.
    /// </summary>
    public static Tween? WidthTo(HXAdjustBoundsResizerChild? panel, float width, float delay, float duration) =>
        panel?.HXBounds is { } bounds
            ? Tweens.To(
                bounds, () => bounds.ContentSize, size => bounds.ContentSize = size, bounds.ContentSize with { X = width },
                duration, HXAnimationCurveLibrary.AnimationCurveInOutEasy, delay)
            : null;

    public static Tween? SnapTo(
        HXAdjustBoundsSnapped? panel, HXAnimHXAdjustSnapped.SnapEnum side, float end, float delay, float duration) =>
        panel is null ? null : HXAnimHXAdjustSnapped.To(panel, side, end, delay, duration, HXAnimationCurveLibrary.AnimationCurveInOutEasy);
}
