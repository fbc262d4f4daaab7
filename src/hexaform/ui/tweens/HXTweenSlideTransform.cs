/*
 * Tweens an object's local position, its world position or the four snap distances of a snapped
 * element. Local slides are passed to the shared Slide code, world slides go directly to Tweens,
 * and snap slides start one tween per side through the Snap property. The snap methods that take
 * an HXAdjustBoundsSnapped return nothing, so a caller gets no handle to those tweens. The short
 * overloads fill in DEFAULT_DURATION_S and the Easy curve.
 */
using static Com.Quorvel.Hexaform.HXUserInterface.HXMotions;
using Slide = Com.Quorvel.Hexaform.HXUserInterface.HXSlideTransform;
using SnapEnum = Com.Quorvel.Hexaform.HXUserInterface.HXAnimHXAdjustSnapped.SnapEnum;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Slides an object by its position, or a snapped element by its four snap distances.</summary>
public static class HXTweenSlideTransform
{
    public const float DEFAULT_DURATION_S = Slide.DEFAULT_DURATION_S;

    /// <summary>
    /// Uses the curve it is given; only the overloads without one slide along Easy.
    /// </summary>
    public static Tween? SlideLocalPositionEasyTo(SceneObject? target, Vector3 end, float delay, float duration, Ease curve) =>
        Slide.SlideLocalPositionTo(target, end, delay, duration, curve);

    public static Tween? SlideLocalPositionEasyTo(SceneObject? target, Vector3 end, float delay = 0) =>
        Slide.SlideLocalPositionEasyTo(target, end, delay);

    /// <summary>The same slide, played by <paramref name="reuse"/> when that is an ended slide of the object that the caller gives up.</summary>
    public static Tween? SlideLocalPositionEasyTo(SceneObject? target, Vector3 end, Tween? reuse) =>
        Slide.SlideLocalPositionEasyTo(target, end, 0, reuse);

    /// <summary>
    /// Y and Z come from the position at the call, so the end point does not follow later moves.
    /// </summary>
    public static Tween? SlideLocalPositionEasyToX(SceneObject? target, float xEnd, float delay = 0) =>
        Slide.SlideLocalPositionEasyToX(target, xEnd, delay);

    public static Tween? SlideLocalPositionEasyToY(SceneObject? target, float yEnd, float delay = 0) =>
        Slide.SlideLocalPositionEasyToY(target, yEnd, delay);

    /// <summary>
    /// Puts the object at start at once, even when a delay is given.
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
    /// The start is from itself, or with relative the current position plus from; the slide ends
    /// where the object was at the call.
    /// </summary>
    public static Tween? SlideLocalPositionEasyFrom(
        SceneObject? target, Vector3 from, bool relative, float delay, float duration, Ease curve) =>
        Slide.SlideLocalPositionEasyFrom(target, from, relative, delay, duration, curve);

    public static Tween? SlideLocalPositionEasyFrom(SceneObject? target, Vector3 from, bool relative, float delay = 0) =>
        Slide.SlideLocalPositionEasyFrom(target, from, relative, delay);

    /// <summary>Slides the world position.</summary>
    public static Tween? SlidePositionEasyTo(SceneObject? target, Vector3 end, float delay, float duration, Ease curve) =>
        target.IsAlive() ? Tweens.To(target, () => target.Position, value => target.Position = value, end, duration, curve, delay) : null;

    public static Tween? SlidePositionEasyTo(SceneObject? target, Vector3 end, float delay = 0) =>
        SlidePositionEasyTo(target, end, delay, DEFAULT_DURATION_S, Easy);

    /// <summary>
    /// Moves the local position, not the snap distances: it has the same effect as
    /// SlideLocalPositionEasyFrom with these arguments.
    /// </summary>
    public static Tween? SlideSnapsEasyFrom(SceneObject? target, Vector3 from, bool relative, float delay, float duration, Ease curve) =>
        Slide.SlideLocalPositionEasyFrom(target, from, relative, delay, duration, curve);

    /// <summary>
    /// The floats come in the order bottom, top, left, right, unlike SnapEnum, and a mix-up still
    /// compiles, so named arguments help.
    /// </summary>
    public static void SlideSnapsEasyTo(
        HXAdjustBoundsSnapped? boundsSnapped, float snapBottom, float snapTop, float snapLeft, float snapRight,
        bool relative, float delay, float duration, Ease curve)
    {
        // The four tweens share delay, duration and curve and so run side by side. A missing
        // element makes each Snap null, and nothing starts.
        Snap(boundsSnapped, SnapEnum.Bottom)?.To(snapBottom, delay, duration, curve, relative);
        Snap(boundsSnapped, SnapEnum.Top)?.To(snapTop, delay, duration, curve, relative);
        Snap(boundsSnapped, SnapEnum.Left)?.To(snapLeft, delay, duration, curve, relative);
        Snap(boundsSnapped, SnapEnum.Right)?.To(snapRight, delay, duration, curve, relative);
    }

    public static void SlideSnapsEasyTo(
        HXAdjustBoundsSnapped? boundsSnapped, float snapBottom, float snapTop, float snapLeft, float snapRight,
        bool relative = false, float delay = 0) =>
        SlideSnapsEasyTo(boundsSnapped, snapBottom, snapTop, snapLeft, snapRight, relative, delay, DEFAULT_DURATION_S, Easy);

    /// <summary>
    /// Each value is where its side starts; the side ends at the distance it has now. With
    /// relative, a current 10 and a value of 30 start at 40.
    /// </summary>
    public static void SlideSnapsEasyFrom(
        HXAdjustBoundsSnapped? boundsSnapped, float snapBottom, float snapTop, float snapLeft, float snapRight,
        bool relative, float delay, float duration, Ease curve)
    {
        Snap(boundsSnapped, SnapEnum.Bottom)?.From(snapBottom, delay, duration, curve, relative);
        Snap(boundsSnapped, SnapEnum.Top)?.From(snapTop, delay, duration, curve, relative);
        Snap(boundsSnapped, SnapEnum.Left)?.From(snapLeft, delay, duration, curve, relative);
        Snap(boundsSnapped, SnapEnum.Right)?.From(snapRight, delay, duration, curve, relative);
    }

    /// <summary>
    /// The values are the start distances themselves unless relative is set, unlike the From slides
    /// of HXTweenSlideHXAdjustAligned, which are relative.
    /// </summary>
    public static void SlideSnapsEasyFrom(
        HXAdjustBoundsSnapped? boundsSnapped, float snapBottom, float snapTop, float snapLeft, float snapRight,
        bool relative = false, float delay = 0) =>
        SlideSnapsEasyFrom(boundsSnapped, snapBottom, snapTop, snapLeft, snapRight, relative, delay, DEFAULT_DURATION_S, Easy);
}
