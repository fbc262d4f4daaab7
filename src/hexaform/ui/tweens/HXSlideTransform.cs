/*
 * Supplies the local-position slides by choosing the end points, duration and curve and leaving
 * the tween itself to MoveTo, MoveBetween and MoveFrom. The overloads without a duration use
 * DEFAULT_DURATION_S and the Easy curve. Single-axis slides keep the other two coordinates as they
 * are at the call.
 */
using static Com.Quorvel.Hexaform.HXUserInterface.HXMotions;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>The slides of an object's local position that both families of tween helpers offer; each family's class only names them.</summary>
internal static class HXSlideTransform
{
    public const float DEFAULT_DURATION_S = 0.25f;

    public static Tween? SlideLocalPositionTo(SceneObject? target, Vector3 end, float delay, float duration, Ease curve) =>
        MoveTo(target, end, delay, duration, curve);

    /// <summary>
    /// A tween given as reuse is handed on to the engine to play this slide, so the caller must be
    /// done with it.
    /// </summary>
    public static Tween? SlideLocalPositionEasyTo(SceneObject? target, Vector3 end, float delay, Tween? reuse = null) =>
        MoveTo(target, end, delay, DEFAULT_DURATION_S, Easy, reuse);

    public static Tween? SlideLocalPositionEasyToX(SceneObject? target, float xEnd, float delay) =>
        SlideLocalPositionEasyTo(target, WithX(target, xEnd), delay);

    public static Tween? SlideLocalPositionEasyToY(SceneObject? target, float yEnd, float delay) =>
        SlideLocalPositionEasyTo(target, WithY(target, yEnd), delay);

    public static Tween? SlideLocalPositionEasy(SceneObject? target, Vector3 start, Vector3 end, float delay, float duration, Ease curve) =>
        MoveBetween(target, start, end, delay, duration, curve);

    public static Tween? SlideLocalPositionEasy(SceneObject? target, Vector3 start, Vector3 end, float delay) =>
        MoveBetween(target, start, end, delay, DEFAULT_DURATION_S, Easy);

    /// <summary>
    /// Both points are worked out before the object is moved to the first, so they share the same Y
    /// and Z: at (10, 20, 0) a slide from 0 to 50 runs from (0, 20, 0) to (50, 20, 0).
    /// </summary>
    public static Tween? SlideLocalPositionEasyX(SceneObject? target, float xStart, float xEnd, float delay) =>
        SlideLocalPositionEasy(target, WithX(target, xStart), WithX(target, xEnd), delay);

    public static Tween? SlideLocalPositionEasyY(SceneObject? target, float yStart, float yEnd, float delay) =>
        SlideLocalPositionEasy(target, WithY(target, yStart), WithY(target, yEnd), delay);

    public static Tween? SlideLocalPositionEasyFrom(
        SceneObject? target, Vector3 from, bool relative, float delay, float duration, Ease curve) =>
        MoveFrom(target, from, relative, delay, duration, curve);

    public static Tween? SlideLocalPositionEasyFrom(SceneObject? target, Vector3 from, bool relative, float delay) =>
        MoveFrom(target, from, relative, delay, DEFAULT_DURATION_S, Easy);
}
