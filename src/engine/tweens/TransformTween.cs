namespace Com.Quorvel.Engine;

/// <summary>
/// Moves or scales an object to an end, like a value tween of its local position or scale, without the closures that one needs:
/// the play screen slides its radar items every two seconds.
/// </summary>
internal sealed class TransformTween : Tween
{
    public const bool Moves = false;
    public const bool Scales = true;

    private readonly SceneObject mTarget;
    private readonly bool mScales;
    private Vector3 mEnd;
    private float mDuration;
    private Ease? mEase;
    private float mDelay;
    private Vector3 mStart;
    private bool mHasStart;

    public TransformTween(SceneObject target, bool scales, Vector3 end, float duration, Ease? ease, float delay)
    {
        (mTarget, mScales) = (target, scales);
        (mEnd, mDuration, mEase, mDelay) = (end, duration, ease, delay);
    }

    public override float Length => mDelay + Math.Max(mDuration, 0);

    private Vector3 Value
    {
        get => mScales ? mTarget.LocalScale : mTarget.LocalPosition;
        set
        {
            if (mScales)
            {
                mTarget.LocalScale = value;
            }
            else
            {
                mTarget.LocalPosition = value;
            }
        }
    }

    /// <summary>Whether this tween has ended and would move or scale the same object as a new one.</summary>
    public bool CanReplay(SceneObject target, bool scales) => !IsRunning && !IsInSequence && mTarget == target && mScales == scales;

    /// <summary>Plays the ended tween again, to another end, from wherever the object is when it starts.</summary>
    public void Replay(Vector3 end, float duration, Ease? ease, float delay)
    {
        (mEnd, mDuration, mEase, mDelay, mHasStart) = (end, duration, ease, delay, false);
        Restart();
    }

    internal override void Advance(float time)
    {
        if (mTarget.IsDestroyed)
        {
            Drop();
        }
        else if (time >= Length)
        {
            Value = mEnd;
            Complete();
        }
        else if (time >= mDelay)
        {
            if (!mHasStart)
            {
                (mStart, mHasStart) = (Value, true);
            }

            Value = mStart + (mEnd - mStart) * (mEase ?? Ease.Default).Progress((time - mDelay) / mDuration);
        }
    }
}
