using static Com.Quorvel.Hexaform.HXUserInterface.HXMotions;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Pops an object in and out by its scale, never quite down to zero.</summary>
public static class HXAnimZoomTransform
{
    public const float DEFAULT_DURATION_S = 0.25f;

    public static Tween? ZoomIn(SceneObject? target, float delay, float duration, Ease curve) => GrowIn(target, delay, duration, curve);

    public static Tween? ZoomInPop(SceneObject? target, float delay = 0) =>
        ZoomIn(ResetScale(target), delay, DEFAULT_DURATION_S, Overshoot);

    public static Tween? ZoomOut(SceneObject? target, float delay, float duration, Ease curve) =>
        ScaleTo(target, new Vector3(0.001f), delay, duration, curve);

    public static Tween? ZoomOutPop(SceneObject? target, float delay = 0) => ZoomOut(target, delay, DEFAULT_DURATION_S, OvershootIn);

    public static Tween? ZoomPop(SceneObject? target, Vector3 endZoom, float delay, float duration, Ease curve) =>
        ScaleTo(target, endZoom, delay, duration, curve);

    public static Tween? ZoomPop(SceneObject? target, Vector3 endZoom, float delay = 0) =>
        ZoomPop(target, endZoom, delay, DEFAULT_DURATION_S, Overshoot);
}
