namespace Com.Quorvel.Engine;

/// <summary>
/// Moves or scales an object to an end, like a value tween of its local position or scale, without the closures that one needs:
/// the play screen slides its radar items every two seconds.
/// </summary>
internal sealed class TransformTween(SceneObject target, bool scales, Vector3 end, float duration, Ease? ease, float delay) : Tween
{
    public const bool Moves = false;
    public const bool Scales = true;

    private Vector3 mStart;
    private bool mHasStart;

    public override float Length => delay + Math.Max(duration, 0);

    private Vector3 Value
    {
        get => scales ? target.LocalScale : target.LocalPosition;
        set
        {
            if (scales)
            {
                target.LocalScale = value;
            }
            else
            {
                target.LocalPosition = value;
            }
        }
    }

    internal override void Advance(float time)
    {
        if (target.IsDestroyed)
        {
            Drop();
        }
        else if (time >= Length)
        {
            Value = end;
            Complete();
        }
        else if (time >= delay)
        {
            if (!mHasStart)
            {
                (mStart, mHasStart) = (Value, true);
            }

            Value = mStart + (end - mStart) * (ease ?? Ease.Default).Progress((time - delay) / duration);
        }
    }
}
