/*
 * Supplies ready-made transitions as shared instances that keep no state between calls, so one
 * instance can serve overlapping switches. Each DoTransition starts its tweens and returns at once
 * with the seconds the caller has to wait before it hides the old screen. A screen at rest stands
 * at X 0 and at Y equal to the screen height, and the slides are computed around that point.
 * Either screen can be null, as when an overlay comes or goes.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;

/// <summary>The stock screen transitions; by convention left moves forward and right moves back.</summary>
public static class HXScreenTransitions
{
    public static readonly IHXScreenTransition Instantaneous = new TransitionInstantaneous();
    public static readonly IHXScreenTransition SlideEasyYUp = new TransitionSlideEasyY(true, 0);
    public static readonly IHXScreenTransition SlideEasyYDown = new TransitionSlideEasyY(false, 0);
    public static readonly IHXScreenTransition SlideEasyXLeft = new TransitionSlideEasyX(true, 0);
    public static readonly IHXScreenTransition SlideEasyXRight = new TransitionSlideEasyX(false, 0);
    public static readonly IHXScreenTransition ZoomFromCenter = new TransitionZoomFromCentre(0, false);
    public static readonly IHXScreenTransition ZoomFromCenterImmediatelyHideCurrent = new TransitionZoomFromCentre(0, true);

    /// <summary>
    /// Read anew at each use, so a changed camera size applies from the next transition on.
    /// </summary>
    private static Vector2 ScreenSize =>
        Camera2D.Main?.ScreenExtents.Size ?? throw new InvalidOperationException("A screen transition needs a 2D camera in the scene.");

    /// <summary>Puts the next screen in its place at once.</summary>
    public class TransitionInstantaneous : IHXScreenTransition
    {
        public float DoTransition(HXScreen? current, HXScreen? next)
        {
            // Sets X and Y outright, which also brings back a screen that an earlier slide left
            // outside the view; the depth is kept.
            if (next.IsAlive())
                next.Owner.LocalPosition = new Vector3(0, ScreenSize.Y, next.Owner.LocalPosition.Z);
            return 0;
        }
    }

    /// <summary>Slides both screens up or down by one screen height.</summary>
    public class TransitionSlideEasyY(bool directionUp, float delay) : IHXScreenTransition
    {
        public float DoTransition(HXScreen? current, HXScreen? next)
        {
            var rest = ScreenSize.Y;
            // With a height of 10, up moves the current screen from 10 to 20 and the next from 0
            // to 10; down moves them from 10 to 0 and from 20 to 10.
            var way = directionUp ? rest : -rest;
            HXTweenSlideTransform.SlideLocalPositionEasyToY(current?.Owner, rest + way);
            HXTweenSlideTransform.SlideLocalPositionEasyY(next?.Owner, rest - way, rest, delay);
            // Includes the delay, because the next screen arrives that much later.
            return HXTweenSlideTransform.DEFAULT_DURATION_S + delay;
        }
    }

    /// <summary>Slides both screens left or right by one screen width.</summary>
    public class TransitionSlideEasyX(bool directionLeft, float delay) : IHXScreenTransition
    {
        public float DoTransition(HXScreen? current, HXScreen? next)
        {
            // With a width of 16, left takes the current screen to -16 and brings the next from 16
            // to 0.
            var way = directionLeft ? -ScreenSize.X : ScreenSize.X;
            HXTweenSlideTransform.SlideLocalPositionEasyToX(current?.Owner, way);
            HXTweenSlideTransform.SlideLocalPositionEasyX(next?.Owner, -way, 0, delay);
            return HXTweenSlideTransform.DEFAULT_DURATION_S + delay;
        }
    }

    /// <summary>Pops the next screen out of its centre, wherever it stands.</summary>
    public class TransitionZoomFromCentre(float delay, bool immediatelyHideCurrent) : IHXScreenTransition
    {
        public float DoTransition(HXScreen? current, HXScreen? next)
        {
            // Not held back by the delay. The switcher still runs the usual hiding steps on this
            // screen once the wait is over.
            if (immediatelyHideCurrent)
                current?.Owner.SetActive(false);
            HXTweenZoomFromCenterTransform.ZoomInPopFromCenter(next?.Owner, delay);
            return HXTweenZoomFromCenterTransform.DEFAULT_DURATION_S + delay;
        }
    }
}
