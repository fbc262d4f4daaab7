namespace Com.Quorvel.Engine;

/// <summary>The handle of a motion that plays once; <see cref="Tweens"/> starts them.</summary>
public abstract class Tween
{
    private Action? mOnCompleted;
    private Action? mOnKilled;

    /// <summary>True from creation, delay included, until the tween completes, is killed or loses its target.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Seconds from start to completion, delay included.</summary>
    public abstract float Length { get; }

    internal bool IsInSequence { get; set; }
    internal bool WasDropped { get; private set; }
    internal float Elapsed { get; set; }

    public Tween WhenCompleted(Action callback)
    {
        mOnCompleted += callback;
        return this;
    }

    public Tween WhenKilled(Action callback)
    {
        mOnKilled += callback;
        return this;
    }

    /// <summary>Stops the motion where it is, without completing it. Harmless on a tween that has ended.</summary>
    public void Kill() => End(mOnKilled);

    /// <summary>Brings the motion to the given time since its start.</summary>
    internal abstract void Advance(float time);

    internal void Drop()
    {
        WasDropped = true;
        End(null);
    }

    private protected void Complete() => End(mOnCompleted);

    private protected void Restart() => (IsRunning, WasDropped, Elapsed) = (true, false, 0);

    private protected virtual void Ended()
    {
    }

    private void End(Action? callback)
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        (mOnCompleted, mOnKilled) = (null, null);
        Ended();
        EngineLog.Guard(callback);
    }
}
