/*
 * Forwards each call to the shared zoom helper, here under the alias Zoom, and returns the tween
 * or null that comes back. The one thing settled here is where a zoom-out ends: at a scale of zero
 * on all three axes.
 */
using Zoom = Com.Quorvel.Hexaform.HXUserInterface.HXZoomTransform;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Pops an object in and out by its scale.</summary>
public static class HXTweenZoomTransform
{
    public const float DEFAULT_DURATION_S = Zoom.DEFAULT_DURATION_S;

    public static Tween? ZoomIn(SceneObject? target, float delay, float duration, Ease curve) => Zoom.ZoomIn(target, delay, duration, curve);

    /// <summary>
    /// Unlike ZoomIn, this resets the target's scale first, then grows it with the default duration
    /// and an overshooting curve.
    /// </summary>
    public static Tween? ZoomInPop(SceneObject? target, float delay = 0) => Zoom.ZoomInPop(target, delay);

    public static Tween? ZoomOut(SceneObject? target, float delay, float duration, Ease curve) =>
        Zoom.ZoomOut(target, Vector3.Zero, delay, duration, curve);

    public static Tween? ZoomOutPop(SceneObject? target, float delay = 0) => Zoom.ZoomOutPop(target, Vector3.Zero, delay);

    public static Tween? ZoomPop(SceneObject? target, Vector3 endZoom, float delay, float duration, Ease curve) =>
        Zoom.ZoomPop(target, endZoom, delay, duration, curve);

    public static Tween? ZoomPop(SceneObject? target, Vector3 endZoom, float delay = 0) => Zoom.ZoomPop(target, endZoom, delay);
}
