/*
 * Moves an object's local position with a tween, either to an end point, between two points or
 * back from a start point. The overshoot slides are built here on MoveTo, the others by the shared
 * Slide code. The helpers for one axis fill in the other coordinates from the object's current
 * position. A missing target gives null.
 */
using static Com.Quorvel.Hexaform.HXUserInterface.HXMotions;
using Slide = Com.Quorvel.Hexaform.HXUserInterface.HXSlideTransform;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Slides an object by its local position, softly or with an overshoot.</summary>
public static class HXAnimSlideTransform
{
    public const float DEFAULT_DURATION_S = Slide.DEFAULT_DURATION_S;

    public static Tween? SlideLocalPositionTo(SceneObject? target, Vector3 end, float delay, float duration, Ease curve) =>
        Slide.SlideLocalPositionTo(target, end, delay, duration, curve);

    public static Tween? SlideLocalPositionEasyTo(SceneObject? target, Vector3 end, float delay = 0) =>
        Slide.SlideLocalPositionEasyTo(target, end, delay);

    public static Tween? SlideLocalPositionEasyToX(SceneObject? target, float xEnd, float delay = 0) =>
        Slide.SlideLocalPositionEasyToX(target, xEnd, delay);

    public static Tween? SlideLocalPositionEasyToY(SceneObject? target, float yEnd, float delay = 0) =>
        Slide.SlideLocalPositionEasyToY(target, yEnd, delay);

    public static Tween? SlideLocalPositionOvershootTo(SceneObject? target, Vector3 end, float delay = 0) =>
        MoveTo(target, end, delay, DEFAULT_DURATION_S, Overshoot);

    /// <summary>
    /// Y and Z are read when the call is made, not when the delay ends. From (10, 20, 0) with xEnd
    /// = 50 the end point is fixed at (50, 20, 0), even if the object moves during the delay.
    /// </summary>
    public static Tween? SlideLocalPositionOvershootToX(SceneObject? target, float xEnd, float delay = 0) =>
        SlideLocalPositionOvershootTo(target, WithX(target, xEnd), delay);

    public static Tween? SlideLocalPositionOvershootToY(SceneObject? target, float yEnd, float delay = 0) =>
        SlideLocalPositionOvershootTo(target, WithY(target, yEnd), delay);

    /// <summary>
    /// The caller's curve is used as given, in spite of the name. The object is put at start at
    /// once, so it waits there during the delay.
    /// </summary>
    public static Tween? SlideLocalPositionEasy(SceneObject? target, Vector3 start, Vector3 end, float delay, float duration, Ease curve) =>
        Slide.SlideLocalPositionEasy(target, start, end, delay, duration, curve);

    public static Tween? SlideLocalPositionEasy(SceneObject? target, Vector3 start, Vector3 end, float delay = 0) =>
        Slide.SlideLocalPositionEasy(target, start, end, delay);

    public static Tween? SlideLocalPositionEasyX(SceneObject? target, float xStart, float xEnd, float delay = 0) =>
        Slide.SlideLocalPositionEasyX(target, xStart, xEnd, delay);

    public static Tween? SlideLocalPositionEasyY(SceneObject? target, float yStart, float yEnd, float delay = 0) =>
        Slide.SlideLocalPositionEasyY(target, yStart, yEnd, delay);

    /// <summary>
    /// When relative is true, from is an offset to the current local position; otherwise it is the
    /// start position itself.
    /// </summary>
    public static Tween? SlideLocalPositionEasyFrom(
        SceneObject? target, Vector3 from, bool relative, float delay, float duration, Ease curve) =>
        Slide.SlideLocalPositionEasyFrom(target, from, relative, delay, duration, curve);

    public static Tween? SlideLocalPositionEasyFrom(SceneObject? target, Vector3 from, bool relative, float delay = 0) =>
        Slide.SlideLocalPositionEasyFrom(target, from, relative, delay);
}
