/*
 * Builds sequences that scale an element and shift its position together, so that the centre of
 * its content stays in place. The Pop variants set the scale to one first and use the overshoot
 * curves. Only zooming in ends with a layout refresh, on completion or when killed.
 */
using static Com.Quorvel.Hexaform.HXUserInterface.HXMotions;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Zooms a layout element about the centre of its content, and has the layout place it again after a zoom-in.</summary>
public static class HXAnimZoomFromCenterTransform
{
    public const float DEFAULT_DURATION_S = 0.25f;

    public static TweenSequence? ZoomInFromCenter(HXBounds? bounds, float delay, float duration, Ease curve)
    {
        var sequence = GrowFromCenter(bounds, delay, duration, curve);
        // A killed zoom may leave the element partway, so both endings ask for the refresh.
        sequence?.WhenCompleted(Refresh).WhenKilled(Refresh);
        return sequence;

        void Refresh()
        {
            // The element can be gone by the time the sequence ends.
            if (bounds.IsAlive())
            {
                bounds.RefreshEvent();
            }
        }
    }

    public static TweenSequence? ZoomInPopFromCenter(HXBounds? bounds, float delay = 0) =>
        ZoomInFromCenter(ResetScale(bounds), delay, DEFAULT_DURATION_S, Overshoot);

    public static TweenSequence? ZoomInPopFromCenter(SceneObject? target, float delay = 0) => ZoomInPopFromCenter(BoundsOf(target), delay);

    public static TweenSequence? ZoomOutFromCenter(HXBounds? bounds, float delay, float duration, Ease curve) =>
        ScaleAboutCenter(bounds, Vector3.Zero, delay, duration, curve);

    public static TweenSequence? ZoomOutPopFromCenter(HXBounds? bounds, float delay = 0) =>
        ZoomOutFromCenter(ResetScale(bounds), delay, DEFAULT_DURATION_S, OvershootIn);

    public static TweenSequence? ZoomOutPopFromCenter(SceneObject? target, float delay = 0) =>
        ZoomOutPopFromCenter(BoundsOf(target), delay);
}
