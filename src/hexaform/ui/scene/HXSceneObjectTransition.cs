/*
 * The public overloads only fill in a distance and defaults; they all lead to Begin, which starts
 * TransitionRoutine unless that direction is already running. The routine fixes the end positions
 * once, moves the objects a step per frame, and then deactivates the main object if asked, sets
 * the background and reports to the caller's callback before the event. Started finds the camera
 * and remembers its colour, and full and half screen distances depend on that camera. Left and
 * right are tracked separately, so one of each may run at the same time.
 */
using Finished = System.Action<Com.Quorvel.Hexaform.HXUserInterface.HXSceneObjectTransition>;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Slides an object, and others with it, left or right at constant speed, and then sets the camera's background colour.</summary>
public class HXSceneObjectTransition : Component
{
    private const int LEFT = -1;
    private const int RIGHT = 1;

    public Camera2D? viewCamera;
    [HXRequiredSetInScene] public SceneObject transitionObject = null!;
    public SceneObject? anchoredObject;

    /// <summary>When set, every object with this tag moves along in place of <see cref="anchoredObject"/>.</summary>
    public string? anchoredObjectTag;

    private readonly HashSet<int> mRunningDirections = [];
    private Color mOriginalCameraBackgroundColor;

    public event Finished? OnTransitionFinished;

    /// <summary>
    /// Without a camera the width is 0, and a full or half screen transition then finishes at once
    /// without moving anything. The width is read when the transition is requested, so a later
    /// change of the view does not alter the distance.
    /// </summary>
    private float ViewWidth => viewCamera?.ScreenExtents.Width ?? 0;

    public void TransitionLeft(float pixels, float timeInterval, Finished? onTransitionFinished) =>
        TransitionLeft(pixels, timeInterval, false, null, onTransitionFinished);

    public void TransitionLeft(float pixels, float timeInterval, bool disable, Finished? onTransitionFinished) =>
        TransitionLeft(pixels, timeInterval, disable, null, onTransitionFinished);

    /// <summary>
    /// The distance is expected to be positive, as the sign comes from the direction. Unless
    /// disable is set, the object stays active where it stops.
    /// </summary>
    public void TransitionLeft(
        float pixels, float timeInterval, bool disable = false, Color? backgroundColor = null, Finished? onTransitionFinished = null) =>
        Begin(LEFT, pixels, timeInterval, disable, backgroundColor, onTransitionFinished);

    public void TransitionLeftFullScreen(float timeInterval, Finished? onTransitionFinished) =>
        TransitionLeft(ViewWidth, timeInterval, onTransitionFinished);

    public void TransitionLeftFullScreen(float timeInterval, bool disable, Finished? onTransitionFinished) =>
        TransitionLeft(ViewWidth, timeInterval, disable, onTransitionFinished);

    public void TransitionLeftFullScreen(
        float timeInterval, bool disable = false, Color? backgroundColor = null, Finished? onTransitionFinished = null) =>
        TransitionLeft(ViewWidth, timeInterval, disable, backgroundColor, onTransitionFinished);

    public void TransitionLeftHalfScreen(float timeInterval, Finished? onTransitionFinished) =>
        TransitionLeft(ViewWidth / 2, timeInterval, onTransitionFinished);

    public void TransitionLeftHalfScreen(float timeInterval, bool disable, Finished? onTransitionFinished) =>
        TransitionLeft(ViewWidth / 2, timeInterval, disable, onTransitionFinished);

    public void TransitionLeftHalfScreen(
        float timeInterval, bool disable = false, Color? backgroundColor = null, Finished? onTransitionFinished = null) =>
        TransitionLeft(ViewWidth / 2, timeInterval, disable, backgroundColor, onTransitionFinished);

    public void TransitionRight(float pixels, float timeInterval, Finished? onTransitionFinished) =>
        TransitionRight(pixels, timeInterval, false, null, onTransitionFinished);

    public void TransitionRight(float pixels, float timeInterval, bool disable, Finished? onTransitionFinished) =>
        TransitionRight(pixels, timeInterval, disable, null, onTransitionFinished);

    public void TransitionRight(
        float pixels, float timeInterval, bool disable = false, Color? backgroundColor = null, Finished? onTransitionFinished = null) =>
        Begin(RIGHT, pixels, timeInterval, disable, backgroundColor, onTransitionFinished);

    public void TransitionRightFullScreen(float timeInterval, Finished? onTransitionFinished) =>
        TransitionRight(ViewWidth, timeInterval, onTransitionFinished);

    public void TransitionRightFullScreen(float timeInterval, bool disable, Finished? onTransitionFinished) =>
        TransitionRight(ViewWidth, timeInterval, disable, onTransitionFinished);

    public void TransitionRightFullScreen(
        float timeInterval, bool disable = false, Color? backgroundColor = null, Finished? onTransitionFinished = null) =>
        TransitionRight(ViewWidth, timeInterval, disable, backgroundColor, onTransitionFinished);

    public void TransitionRightHalfScreen(float timeInterval, Finished? onTransitionFinished) =>
        TransitionRight(ViewWidth / 2, timeInterval, onTransitionFinished);

    public void TransitionRightHalfScreen(float timeInterval, bool disable, Finished? onTransitionFinished) =>
        TransitionRight(ViewWidth / 2, timeInterval, disable, onTransitionFinished);

    public void TransitionRightHalfScreen(
        float timeInterval, bool disable = false, Color? backgroundColor = null, Finished? onTransitionFinished = null) =>
        TransitionRight(ViewWidth / 2, timeInterval, disable, backgroundColor, onTransitionFinished);

    protected override void Started()
    {
        viewCamera = viewCamera.IfAlive() ?? Stage.Find(Camera2D.DEFAULT_NAME)?.Get<Camera2D>();
        // Read once, so a transition that passes a colour does not replace it: after one to red,
        // the next without a colour brings this one back.
        mOriginalCameraBackgroundColor = viewCamera?.Background ?? Color.Clear;
    }

    // Deactivation ends the routines, and a direction left marked as running would refuse every later request.
    protected override void Disabled()
    {
        // Disabling just this component leaves the object active in the tree, and a running
        // direction then stays marked.
        if (!Owner.IsActiveInTree)
            mRunningDirections.Clear();
    }

    private void Begin(int direction, float pixels, float timeInterval, bool disable, Color? backgroundColor, Finished? onFinished)
    {
        // Add returns false while this direction is running; the new request is then ignored and
        // its callback does not run.
        if (mRunningDirections.Add(direction))
            StartRoutine(TransitionRoutine(direction, pixels, timeInterval, disable, backgroundColor, onFinished));
    }

    private IEnumerator<Wait> TransitionRoutine(
        int direction, float pixels, float timeInterval, bool disable, Color? backgroundColor, Finished? onFinished)
    {
        // The main object comes first because the loop below reads its end from movers[0].
        // Distinct keeps an object that also carries the tag from moving twice per frame. ToList
        // fixes the group and its end positions now, so objects tagged later do not join.
        var movers = Companions().Prepend(transitionObject).Distinct()
            .Select(mover => (Object: mover, EndX: mover.LocalPosition.X + direction * pixels)).ToList();
        // Multiplying by the direction makes the remaining distance positive both ways: going left
        // from 0 by 100, -1 * (-100 - 0) is 100. A distance of zero or less skips the loop and
        // goes straight to the finishing steps.
        while (direction * (movers[0].EndX - transitionObject.LocalPosition.X) > 0)
        {
            // 320 pixels in 2 seconds at a frame of 0.05 seconds make a step of 8. A time of zero
            // or less gives an infinite step, which the clamp below turns into a single jump to
            // the end.
            var step = timeInterval > 0 ? pixels / timeInterval * Clock.FrameSeconds : float.PositiveInfinity;
            foreach (var (mover, endX) in movers)
            {
                var x = mover.LocalPosition.X + direction * step;
                mover.LocalPosition = mover.LocalPosition with { X = direction == LEFT ? Math.Max(endX, x) : Math.Min(endX, x) };
            }
            yield return Wait.Frame;
        }

        // If this component sits on or below that object, deactivating it ends the routine at its
        // next yield. The steps after this still run because none of them yields, so no wait may
        // be added here.
        if (disable)
            transitionObject.SetActive(false);
        if (viewCamera.IsAlive())
            viewCamera.Background = backgroundColor ?? mOriginalCameraBackgroundColor;
        // Released before the callbacks, so that they can start another transition in the same
        // direction.
        mRunningDirections.Remove(direction);
        onFinished?.Invoke(this);
        OnTransitionFinished?.Invoke(this);
    }

    /// <summary>
    /// The tag search covers the whole stage but takes only active objects, whereas anchoredObject
    /// moves along even when inactive.
    /// </summary>
    private IEnumerable<SceneObject> Companions()
    {
        if (string.IsNullOrEmpty(anchoredObjectTag))
            return anchoredObject.IsAlive() ? [anchoredObject] : [];
        return Stage.Roots.SelectMany(root => root.SelfAndDescendants())
            .Where(item => item.IsActiveInTree && item.Tag == anchoredObjectTag);
    }
}
