/*
 * Turns a choice of side and an end value into a tween of that side's snap target on a snapped
 * element. To does the work through the shared Snap property, and the other helpers only fix its
 * curve and supply defaults for delay and duration.
 */
using static Com.Quorvel.Hexaform.HXUserInterface.HXMotions;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Tweens one snap distance of a snapped element.</summary>
public static class HXAnimHXAdjustSnapped
{
    public const float DEFAULT_DURATION_S = 0.15f;
    public const string TAG = nameof(HXAnimHXAdjustSnapped);

    public enum SnapEnum
    {
        Top,
        Right,
        Bottom,
        Left,
    }

    public static Tween? To(HXAdjustBoundsSnapped? bounds, SnapEnum snap, float valueEnd, float delay, float duration, Ease curve)
    {
        if (!bounds.IsAlive())
        {
            HXLog.Warning(TAG, 9, "HXAdjustBoundSnapped null: Tween ignored");
        }

        // A missing element gets this far after the warning, and Snap then gives null, as it does
        // without a warning for a value outside SnapEnum.
        return Snap(bounds, snap)?.To(valueEnd, delay, duration, curve);
    }

    public static Tween? ToEasy(
        HXAdjustBoundsSnapped? bounds, SnapEnum snap, float valueEnd, float delay = 0, float duration = DEFAULT_DURATION_S) =>
        To(bounds, snap, valueEnd, delay, duration, Easy);

    public static Tween? ToOvershoot(
        HXAdjustBoundsSnapped? bounds, SnapEnum snap, float valueEnd, float delay = 0, float duration = DEFAULT_DURATION_S) =>
        To(bounds, snap, valueEnd, delay, duration, Overshoot);

    public static Tween? ToOvershootIn(
        HXAdjustBoundsSnapped? bounds, SnapEnum snap, float valueEnd, float delay = 0, float duration = DEFAULT_DURATION_S) =>
        To(bounds, snap, valueEnd, delay, duration, OvershootIn);
}
