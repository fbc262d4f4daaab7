using static Com.Quorvel.Hexaform.HXUserInterface.HXMotions;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>
/// The zooms of an object's scale that both families of tween helpers offer; each family's class names them and says where its
/// zoom-out ends.
/// </summary>
internal static class HXZoomTransform
{
    public const float DEFAULT_DURATION_S = 0.25f;

    public static Tween? ZoomIn(SceneObject? target, float delay, float duration, Ease curve) => GrowIn(target, delay, duration, curve);

    public static Tween? ZoomInPop(SceneObject? target, float delay) => ZoomIn(ResetScale(target), delay, DEFAULT_DURATION_S, Overshoot);

    public static Tween? ZoomOut(SceneObject? target, Vector3 zoomedOut, float delay, float duration, Ease curve) =>
        ScaleTo(target, zoomedOut, delay, duration, curve);

    public static Tween? ZoomOutPop(SceneObject? target, Vector3 zoomedOut, float delay) =>
        ZoomOut(target, zoomedOut, delay, DEFAULT_DURATION_S, OvershootIn);

    public static Tween? ZoomPop(SceneObject? target, Vector3 endZoom, float delay, float duration, Ease curve) =>
        ScaleTo(target, endZoom, delay, duration, curve);

    public static Tween? ZoomPop(SceneObject? target, Vector3 endZoom, float delay) =>
        ZoomPop(target, endZoom, delay, DEFAULT_DURATION_S, Overshoot);
}
