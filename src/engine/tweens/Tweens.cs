namespace Com.Quorvel.Engine;

/// <summary>Starts tweens of floats, vectors, colours and texts, and advances them once a frame in the order they were started.</summary>
/// <remarks>
/// A tween keeps running while its target is inactive and is dropped silently when the target is destroyed. Tweens of one value do not
/// replace each other: the one started last writes last.
/// </remarks>
public static class Tweens
{
    private static readonly List<Tween> mRunning = [];
    private static bool mIsStepping;

    static Tweens() => Runtime.WhenReset(mRunning.Clear);

    /// <summary>Moves a value from what it is after the delay to an end; a relative end counts from the value now.</summary>
    public static Tween To<T>(
        object target, Func<T> get, Action<T> set, T end, float duration, Ease? ease = null, float delay = 0, bool relative = false)
    {
        var kind = TweenValues.Of<T>();
        return Play(new ValueTween<T>(target, get, set, relative ? kind.Add(get(), end) : end, kind.Blend, duration, ease, delay));
    }

    /// <summary>Sets a value to <paramref name="start"/> at once and, after the delay, moves it back to what it was.</summary>
    public static Tween From<T>(
        object target, Func<T> get, Action<T> set, T start, float duration, Ease? ease = null, float delay = 0, bool relative = false)
    {
        var kind = TweenValues.Of<T>();
        var end = get();
        var first = relative ? kind.Add(end, start) : start;
        set(first);
        return Play(new ValueTween<T>(target, () => first, set, end, kind.Blend, duration, ease, delay));
    }

    public static Tween MoveTo(SceneObject target, Vector3 localPosition, float duration, Ease? ease = null, float delay = 0) =>
        Play(new TransformTween(target, TransformTween.Moves, localPosition, duration, ease, delay));

    /// <summary>
    /// Like the other <see cref="MoveTo(SceneObject, Vector3, float, Ease?, float)"/>, but an ended move of the same object, whose
    /// handle the caller alone holds and gives up, plays again as this one: for what slides the same thing again and again.
    /// </summary>
    public static Tween MoveTo(SceneObject target, Vector3 localPosition, float duration, Ease? ease, float delay, Tween? reuse)
    {
        // Killed in this frame, it is still among the running, in the place of its last start. A callback of the step would have it
        // take a step in this very frame, so it is not played again then.
        if (reuse is not TransformTween ended || !ended.CanReplay(target, TransformTween.Moves) || (mIsStepping && mRunning.Contains(ended)))
            return MoveTo(target, localPosition, duration, ease, delay);
        ended.Replay(localPosition, duration, ease, delay);

        // It goes last, as a new one would, and so writes last.
        mRunning.Remove(ended);
        return Play(ended);
    }

    public static Tween MoveFrom(
        SceneObject target, Vector3 localPosition, float duration, Ease? ease = null, float delay = 0, bool relative = false) =>
        From(target, () => target.LocalPosition, value => target.LocalPosition = value, localPosition, duration, ease, delay, relative);

    public static Tween ScaleTo(SceneObject target, Vector3 localScale, float duration, Ease? ease = null, float delay = 0) =>
        Play(new TransformTween(target, TransformTween.Scales, localScale, duration, ease, delay));

    public static Tween ScaleFrom(SceneObject target, Vector3 localScale, float duration, Ease? ease = null, float delay = 0) =>
        From(target, () => target.LocalScale, value => target.LocalScale = value, localScale, duration, ease, delay);

    /// <summary>Starts an empty sequence, to be filled in the same frame.</summary>
    public static TweenSequence Sequence() => Play(new TweenSequence());

    public static void KillAll()
    {
        foreach (var tween in mRunning.ToArray())
        {
            tween.Kill();
        }
    }

    internal static void Step(float seconds)
    {
        // Tweens that a callback starts get their first step in the next frame.
        var count = mRunning.Count;
        mIsStepping = true;
        for (var i = 0; i < count; i++)
        {
            var tween = mRunning[i];
            if (!tween.IsRunning || tween.IsInSequence)
            {
                continue;
            }

            try
            {
                tween.Advance(tween.Elapsed += seconds);
            }
            catch (Exception exception)
            {
                tween.Drop();
                EngineLog.Exception(exception);
            }
        }

        mIsStepping = false;
        mRunning.RemoveAll(static tween => !tween.IsRunning || tween.IsInSequence);
    }

    private static T Play<T>(T tween) where T : Tween
    {
        mRunning.Add(tween);
        return tween;
    }
}
