/*
 * Animates the X or Y offset of an object's HXAdjustBoundsAligned component. The helpers pass this
 * class's tag to the shared Slide code, which finds the component, and they return null when there
 * is nothing to animate. To-slides run from the current offset to a given one, while From-slides
 * start at the given offset and return to the current one. SlideEasyXScreenWidth builds on
 * SlideEasyXTo and works out its start or end from the scene width.
 */
using static Com.Quorvel.Hexaform.HXUserInterface.HXMotions;
using Slide = Com.Quorvel.Hexaform.HXUserInterface.HXSlideHXAdjustAligned;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Slides an aligned element by its offset from its anchor point, also over a whole scene width.</summary>
public static class HXAnimSlideHXAdjustAligned
{
    public const float DEFAULT_DURATION_S = Slide.DEFAULT_DURATION_S;
    public const string TAG = nameof(HXAnimSlideHXAdjustAligned);

    /// <summary>
    /// The From modes end at the x given to SlideEasyXScreenWidth, the To modes one scene width to
    /// the side of it.
    /// </summary>
    public enum SlideScreenModeEnum
    {
        FromRight,
        FromLeft,
        ToRight,
        ToLeft,
    }

    /// <summary>
    /// Only the names "X" and "Y" are known; another name gives null with no warning, whereas a
    /// live target without the adjuster is logged under TAG.
    /// </summary>
    public static Tween? SlideTo(SceneObject? target, string propertyName, float valueEnd, float delay, float duration, Ease curve) =>
        Slide.SlideTo(TAG, target, propertyName, valueEnd, delay, duration, curve);

    public static Tween? SlideXTo(SceneObject? target, float xEnd, float delay, float duration, Ease curve) =>
        Slide.SlideXTo(TAG, target, xEnd, delay, duration, curve);

    public static Tween? SlideYTo(SceneObject? target, float yEnd, float delay, float duration, Ease curve) =>
        Slide.SlideYTo(TAG, target, yEnd, delay, duration, curve);

    public static Tween? SlideEasyXTo(SceneObject? target, float xEnd, float delay = 0, float duration = DEFAULT_DURATION_S) =>
        Slide.SlideEasyXTo(TAG, target, xEnd, delay, duration);

    public static Tween? SlideEasyYTo(SceneObject? target, float yEnd, float delay = 0) => Slide.SlideEasyYTo(TAG, target, yEnd, delay);

    public static Tween? SlideOvershootXTo(SceneObject? target, float xEnd, float delay = 0) =>
        Slide.SlideOvershootXTo(TAG, target, xEnd, delay);

    public static Tween? SlideOvershootYTo(SceneObject? target, float yEnd, float delay = 0) =>
        Slide.SlideOvershootYTo(TAG, target, yEnd, delay);

    // The slides back of this family start at the offset itself.

    public static Tween? SlideFrom(SceneObject? target, string propertyName, float offset, float delay, float duration, Ease curve) =>
        Slide.SlideFrom(TAG, target, propertyName, offset, relative: false, delay, duration, curve);

    public static Tween? SlideEasyXFrom(SceneObject? target, float offset, float delay = 0) =>
        Slide.SlideEasyXFrom(TAG, target, offset, relative: false, delay);

    public static Tween? SlideEasyYFrom(SceneObject? target, float offset, float delay = 0) =>
        Slide.SlideEasyYFrom(TAG, target, offset, relative: false, delay);

    public static Tween? SlideOvershootXFrom(SceneObject? target, float offset, float delay = 0) =>
        Slide.SlideOvershootXFrom(TAG, target, offset, relative: false, delay);

    public static Tween? SlideOvershootYFrom(SceneObject? target, float offset, float delay = 0) =>
        Slide.SlideOvershootYFrom(TAG, target, offset, relative: false, delay);

    public static Tween? SlideEasyXScreenWidth(SceneObject? target, SlideScreenModeEnum mode, float x, float delay = 0)
    {
        if (AdjusterOf<HXAdjustBoundsAligned>(target, TAG) is not { } aligned)
        {
            return null;
        }

        var width = HXScene.Instance.SceneWidth;
        switch (mode)
        {
            case SlideScreenModeEnum.FromRight or SlideScreenModeEnum.FromLeft:
                // With a width of 1920 and x = 100, FromRight puts the offset at 2020 and FromLeft
                // at -1820. The jump is made at once, not after the delay, so the element already
                // waits there when the slide to 100 begins.
                aligned.X = mode == SlideScreenModeEnum.FromRight ? x + width : x - width;
                return SlideEasyXTo(target, x, delay);
            case SlideScreenModeEnum.ToRight:
                // The start is the current offset, not x: with the same numbers the slide ends at
                // 2020.
                return SlideEasyXTo(target, x + width, delay);
            case SlideScreenModeEnum.ToLeft:
                return SlideEasyXTo(target, x - width, delay);
            default:
                HXLog.Warning(TAG, 5, $"Unknown SlideScreenModeEnum:{(int)mode}");
                return null;
        }
    }
}
