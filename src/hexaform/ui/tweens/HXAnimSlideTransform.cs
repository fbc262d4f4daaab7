using static Com.Quorvel.Hexaform.HXUserInterface.HXMotions;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Slides an object by its local position, softly or with an overshoot.</summary>
public sealed class HXAnimSlideTransform : HXSlideTransform
{
    private HXAnimSlideTransform() { }

    public static Tween? SlideLocalPositionTo(SceneObject? target, Vector3 end, float delay, float duration, Ease curve) =>
        MoveTo(target, end, delay, duration, curve);

    public static Tween? SlideLocalPositionOvershootTo(SceneObject? target, Vector3 end, float delay = 0) =>
        MoveTo(target, end, delay, DEFAULT_DURATION_S, Overshoot);

    public static Tween? SlideLocalPositionOvershootToX(SceneObject? target, float xEnd, float delay = 0) =>
        SlideLocalPositionOvershootTo(target, WithX(target, xEnd), delay);

    public static Tween? SlideLocalPositionOvershootToY(SceneObject? target, float yEnd, float delay = 0) =>
        SlideLocalPositionOvershootTo(target, WithY(target, yEnd), delay);
}
