using static Com.Quorvel.Hexaform.HXUserInterface.HXMotions;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>The zooms of an object's scale that both families of tween helpers offer; they differ in where a zoom-out ends.</summary>
public abstract class HXZoomTransform
{
    public const float DEFAULT_DURATION_S = 0.25f;

    private protected HXZoomTransform() { }

    public static Tween? ZoomIn(SceneObject? target, float delay, float duration, Ease curve) => GrowIn(target, delay, duration, curve);

    public static Tween? ZoomInPop(SceneObject? target, float delay = 0) =>
        ZoomIn(ResetScale(target), delay, DEFAULT_DURATION_S, Overshoot);

    public static Tween? ZoomPop(SceneObject? target, Vector3 endZoom, float delay, float duration, Ease curve) =>
        ScaleTo(target, endZoom, delay, duration, curve);

    public static Tween? ZoomPop(SceneObject? target, Vector3 endZoom, float delay = 0) =>
        ZoomPop(target, endZoom, delay, DEFAULT_DURATION_S, Overshoot);
}
