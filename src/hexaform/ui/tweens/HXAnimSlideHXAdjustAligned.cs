using static Com.Quorvel.Hexaform.HXUserInterface.HXMotions;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Slides an aligned element by its offset from its anchor point, also over a whole scene width.</summary>
public sealed class HXAnimSlideHXAdjustAligned : HXSlideHXAdjustAligned<HXAnimSlideHXAdjustAligned>
{
    public const string TAG = nameof(HXAnimSlideHXAdjustAligned);

    public enum SlideScreenModeEnum
    {
        FromRight,
        FromLeft,
        ToRight,
        ToLeft,
    }

    private HXAnimSlideHXAdjustAligned() { }

    /// <summary>Jumps to the offset itself and slides back to the current value.</summary>
    public static Tween? SlideFrom(SceneObject? target, string propertyName, float offset, float delay, float duration, Ease curve) =>
        Offset(target, propertyName, TAG)?.From(offset, delay, duration, curve);

    public static Tween? SlideEasyXFrom(SceneObject? target, float offset, float delay = 0) =>
        SlideFrom(target, "X", offset, delay, DEFAULT_DURATION_S, Easy);

    public static Tween? SlideEasyYFrom(SceneObject? target, float offset, float delay = 0) =>
        SlideFrom(target, "Y", offset, delay, DEFAULT_DURATION_S, Easy);

    public static Tween? SlideOvershootXFrom(SceneObject? target, float offset, float delay = 0) =>
        SlideFrom(target, "X", offset, delay, DEFAULT_DURATION_S, Overshoot);

    public static Tween? SlideOvershootYFrom(SceneObject? target, float offset, float delay = 0) =>
        SlideFrom(target, "Y", offset, delay, DEFAULT_DURATION_S, Overshoot);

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
                aligned.X = mode == SlideScreenModeEnum.FromRight ? x + width : x - width;
                return SlideEasyXTo(target, x, delay);
            case SlideScreenModeEnum.ToRight:
                return SlideEasyXTo(target, x + width, delay);
            case SlideScreenModeEnum.ToLeft:
                return SlideEasyXTo(target, x - width, delay);
            default:
                HXLog.Warning(TAG, 5, $"Unknown SlideScreenModeEnum:{(int)mode}");
                return null;
        }
    }
}
