/*
 * Builds zooms about the content's centre with GrowFromCenter and ScaleAboutCenter, each a
 * sequence of a scale and a move that is returned as a plain Tween. No layout refresh is attached
 * to the end, in contrast to HXAnimZoomFromCenterTransform. A missing element or an object without
 * HXBounds gives null.
 */
using static Com.Quorvel.Hexaform.HXUserInterface.HXMotions;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Zooms a layout element about the centre of its content.</summary>
public static class HXTweenZoomFromCenterTransform
{
    public const float DEFAULT_DURATION_S = 0.25f;

    public static Tween? ZoomInFromCenter(HXBounds? bounds, float delay, float duration, Ease curve) =>
        GrowFromCenter(bounds, delay, duration, curve);

    /// <summary>
    /// The scale is set to one first because the zoom grows back to the scale found at its start.
    /// </summary>
    public static Tween? ZoomInPopFromCenter(HXBounds? bounds, float delay = 0) =>
        ZoomInFromCenter(ResetScale(bounds), delay, DEFAULT_DURATION_S, Overshoot);

    public static Tween? ZoomInPopFromCenter(SceneObject? target, float delay = 0) => ZoomInPopFromCenter(BoundsOf(target), delay);

    public static Tween? ZoomOutFromCenter(HXBounds? bounds, float delay, float duration, Ease curve) =>
        ScaleAboutCenter(bounds, Vector3.Zero, delay, duration, curve);

    /// <summary>
    /// The scale is not reset here, so the shrink starts from whatever scale the element has.
    /// </summary>
    public static Tween? ZoomOutPopFromCenter(HXBounds? bounds, float delay = 0) =>
        ZoomOutFromCenter(bounds, delay, DEFAULT_DURATION_S, OvershootIn);

    public static Tween? ZoomOutPopFromCenter(SceneObject? target, float delay = 0) => ZoomOutPopFromCenter(BoundsOf(target), delay);

    public static Tween? ZoomPopFromCenter(HXBounds? bounds, Vector3 endZoom, float delay, float duration, Ease curve) =>
        ScaleAboutCenter(bounds, endZoom, delay, duration, curve);

    public static Tween? ZoomPopFromCenter(HXBounds? bounds, Vector3 endZoom, float delay = 0) =>
        ZoomPopFromCenter(bounds, endZoom, delay, DEFAULT_DURATION_S, Overshoot);
}
