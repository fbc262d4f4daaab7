using static Com.Quorvel.Hexaform.HXUserInterface.HXMotions;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Pops an object in and out by its scale, never quite down to zero.</summary>
public sealed class HXAnimZoomTransform : HXZoomTransform
{
    private HXAnimZoomTransform() { }

    public static Tween? ZoomOut(SceneObject? target, float delay, float duration, Ease curve) =>
        ScaleTo(target, new Vector3(0.001f), delay, duration, curve);

    public static Tween? ZoomOutPop(SceneObject? target, float delay = 0) => ZoomOut(target, delay, DEFAULT_DURATION_S, OvershootIn);
}
