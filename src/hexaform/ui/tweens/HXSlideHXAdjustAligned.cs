using static Com.Quorvel.Hexaform.HXUserInterface.HXMotions;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>
/// The slides of an aligned element's offset from its anchor point that both families of tween helpers offer. Each family's class
/// names them and passes its own tag, under which a target without the adjuster is reported, and says where a slide back starts.
/// </summary>
internal static class HXSlideHXAdjustAligned
{
    public const float DEFAULT_DURATION_S = 0.25f;

    public static Tween? SlideTo(
        string tag, SceneObject? target, string propertyName, float valueEnd, float delay, float duration, Ease curve) =>
        Offset(target, propertyName, tag)?.To(valueEnd, delay, duration, curve);

    public static Tween? SlideXTo(string tag, SceneObject? target, float xEnd, float delay, float duration, Ease curve) =>
        SlideTo(tag, target, "X", xEnd, delay, duration, curve);

    public static Tween? SlideYTo(string tag, SceneObject? target, float yEnd, float delay, float duration, Ease curve) =>
        SlideTo(tag, target, "Y", yEnd, delay, duration, curve);

    public static Tween? SlideEasyXTo(string tag, SceneObject? target, float xEnd, float delay, float duration) =>
        SlideXTo(tag, target, xEnd, delay, duration, Easy);

    public static Tween? SlideEasyYTo(string tag, SceneObject? target, float yEnd, float delay) =>
        SlideYTo(tag, target, yEnd, delay, DEFAULT_DURATION_S, Easy);

    public static Tween? SlideOvershootXTo(string tag, SceneObject? target, float xEnd, float delay) =>
        SlideXTo(tag, target, xEnd, delay, DEFAULT_DURATION_S, Overshoot);

    public static Tween? SlideOvershootYTo(string tag, SceneObject? target, float yEnd, float delay) =>
        SlideYTo(tag, target, yEnd, delay, DEFAULT_DURATION_S, Overshoot);

    /// <summary>Jumps to the offset, or to the current value plus the offset when relative, and slides back to the current value.</summary>
    public static Tween? SlideFrom(
        string tag, SceneObject? target, string propertyName, float offset, bool relative, float delay, float duration, Ease curve) =>
        Offset(target, propertyName, tag)?.From(offset, delay, duration, curve, relative);

    public static Tween? SlideEasyXFrom(string tag, SceneObject? target, float offset, bool relative, float delay) =>
        SlideFrom(tag, target, "X", offset, relative, delay, DEFAULT_DURATION_S, Easy);

    public static Tween? SlideEasyYFrom(string tag, SceneObject? target, float offset, bool relative, float delay) =>
        SlideFrom(tag, target, "Y", offset, relative, delay, DEFAULT_DURATION_S, Easy);

    public static Tween? SlideOvershootXFrom(string tag, SceneObject? target, float offset, bool relative, float delay) =>
        SlideFrom(tag, target, "X", offset, relative, delay, DEFAULT_DURATION_S, Overshoot);

    public static Tween? SlideOvershootYFrom(string tag, SceneObject? target, float offset, bool relative, float delay) =>
        SlideFrom(tag, target, "Y", offset, relative, delay, DEFAULT_DURATION_S, Overshoot);
}
