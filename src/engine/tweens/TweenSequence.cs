namespace Com.Quorvel.Engine;

/// <summary>Tweens laid out on one time line, which play, complete and are killed as one.</summary>
public sealed class TweenSequence : Tween
{
    private readonly List<(float Start, Tween Tween)> mParts = [];
    private float mLength;

    internal TweenSequence()
    {
    }

    public override float Length => mLength;

    /// <summary>Takes over a tween just created and starts it, with its own delay, at the given time. Null is left out.</summary>
    public TweenSequence Insert(float time, Tween? tween)
    {
        if (tween != null)
        {
            tween.IsInSequence = true;
            mParts.Add((time, tween));
            mLength = Math.Max(mLength, time + tween.Length);
        }

        return this;
    }

    public TweenSequence Append(Tween? tween) => Insert(mLength, tween);

    public TweenSequence AppendInterval(float seconds)
    {
        mLength += seconds;
        return this;
    }

    internal override void Advance(float time)
    {
        var isOver = time >= mLength;
        for (var i = 0; i < mParts.Count && IsRunning; i++)
        {
            var (start, part) = mParts[i];
            if (!part.IsRunning || time < start)
            {
                continue;
            }

            // Rounding in the subtraction must not leave the last part short of its end.
            part.Advance(isOver ? part.Length : time - start);
            if (part.WasDropped)
            {
                Drop();
            }
        }

        if (isOver)
        {
            Complete();
        }
    }

    private protected override void Ended()
    {
        foreach (var (_, part) in mParts)
        {
            part.Kill();
        }
    }
}
