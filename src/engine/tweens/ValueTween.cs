/*
 * Writes nothing during the delay, then blends from start to end by eased progress, and at its
 * full length writes the exact end before completing.
 */
namespace Com.Quorvel.Engine;

/// <summary>Moves one value to its end, writing it through a setter at every step.</summary>
internal sealed class ValueTween<T>(
    object target, Func<T> readStart, Action<T> set, T end, Func<T, T, float, T> blend, float duration, Ease? ease, float delay) : Tween
{
    private T mStart = default!;
    private bool mHasStart;

    /// <summary>
    /// With no positive duration this equals the delay, so Advance completes without dividing by
    /// the duration.
    /// </summary>
    public override float Length => delay + Math.Max(duration, 0);

    internal override void Advance(float time)
    {
        if (target is IDestroyable { IsDestroyed: true })
        {
            Drop();
        }
        else if (time >= Length)
        {
            set(end);
            Complete();
        }
        else if (time >= delay)
        {
            // Read only once the delay is over, so changes made meanwhile count.
            if (!mHasStart)
            {
                (mStart, mHasStart) = (readStart(), true);
            }

            set(blend(mStart, end, (ease ?? Ease.Default).Progress((time - delay) / duration)));
        }
    }
}
