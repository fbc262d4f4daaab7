using static Com.Quorvel.Hexaform.HXUserInterface.HXMotions;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>
/// The slides of an aligned element's offset from its anchor point that both families of tween helpers offer; each family adds
/// its own. Warnings go under the name of the family's class.
/// </summary>
public abstract class HXSlideHXAdjustAligned<TFamily> where TFamily : HXSlideHXAdjustAligned<TFamily>
{
    public const float DEFAULT_DURATION_S = 0.25f;

    private protected static readonly string mTag = typeof(TFamily).Name;

    private protected HXSlideHXAdjustAligned() { }

    public static Tween? SlideTo(SceneObject? target, string propertyName, float valueEnd, float delay, float duration, Ease curve) =>
        Offset(target, propertyName, mTag)?.To(valueEnd, delay, duration, curve);

    public static Tween? SlideXTo(SceneObject? target, float xEnd, float delay, float duration, Ease curve) =>
        SlideTo(target, "X", xEnd, delay, duration, curve);

    public static Tween? SlideYTo(SceneObject? target, float yEnd, float delay, float duration, Ease curve) =>
        SlideTo(target, "Y", yEnd, delay, duration, curve);

    public static Tween? SlideEasyXTo(SceneObject? target, float xEnd, float delay = 0, float duration = DEFAULT_DURATION_S) =>
        SlideXTo(target, xEnd, delay, duration, Easy);

    public static Tween? SlideEasyYTo(SceneObject? target, float yEnd, float delay = 0) =>
        SlideYTo(target, yEnd, delay, DEFAULT_DURATION_S, Easy);

    public static Tween? SlideOvershootXTo(SceneObject? target, float xEnd, float delay = 0) =>
        SlideXTo(target, xEnd, delay, DEFAULT_DURATION_S, Overshoot);

    public static Tween? SlideOvershootYTo(SceneObject? target, float yEnd, float delay = 0) =>
        SlideYTo(target, yEnd, delay, DEFAULT_DURATION_S, Overshoot);
}
