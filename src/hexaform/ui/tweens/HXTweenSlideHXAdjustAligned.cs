using static Com.Quorvel.Hexaform.HXUserInterface.HXMotions;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Slides an aligned element by its offset from its anchor point.</summary>
public static class HXTweenSlideHXAdjustAligned
{
    public const float DEFAULT_DURATION_S = 0.25f;
    public const string TAG = nameof(HXTweenSlideHXAdjustAligned);

    public static Tween? SlideTo(SceneObject? target, string propertyName, float valueEnd, float delay, float duration, Ease curve) =>
        Offset(target, propertyName, TAG)?.To(valueEnd, delay, duration, curve);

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

    /// <summary>Jumps to the current value plus the offset and slides back.</summary>
    public static Tween? SlideXFrom(SceneObject? target, string propertyName, float offset, float delay, float duration, Ease curve) =>
        Offset(target, propertyName, TAG)?.From(offset, delay, duration, curve, relative: true);

    public static Tween? SlideEasyXFrom(SceneObject? target, float offset, float delay = 0) =>
        SlideXFrom(target, "X", offset, delay, DEFAULT_DURATION_S, Easy);

    public static Tween? SlideEasyYFrom(SceneObject? target, float offset, float delay = 0) =>
        SlideXFrom(target, "Y", offset, delay, DEFAULT_DURATION_S, Easy);

    public static Tween? SlideOvershootXFrom(SceneObject? target, float offset, float delay = 0) =>
        SlideXFrom(target, "X", offset, delay, DEFAULT_DURATION_S, Overshoot);

    public static Tween? SlideOvershootYFrom(SceneObject? target, float offset, float delay = 0) =>
        SlideXFrom(target, "Y", offset, delay, DEFAULT_DURATION_S, Overshoot);
}
