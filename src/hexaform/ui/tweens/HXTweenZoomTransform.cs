using static Com.Quorvel.Hexaform.HXUserInterface.HXMotions;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Pops an object in and out by its scale.</summary>
public sealed class HXTweenZoomTransform : HXZoomTransform
{
    private HXTweenZoomTransform() { }

    public static Tween? ZoomOut(SceneObject? target, float delay, float duration, Ease curve) =>
        ScaleTo(target, Vector3.Zero, delay, duration, curve);

    public static Tween? ZoomOutPop(SceneObject? target, float delay = 0) => ZoomOut(target, delay, DEFAULT_DURATION_S, OvershootIn);
}
