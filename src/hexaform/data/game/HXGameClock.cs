namespace Com.Quorvel.Hexaform.HXData;

/// <summary>What the two game clocks share: counting whole milliseconds without drift, and setting the engine's time scale.</summary>
public abstract class HXGameClock : HXBehaviour
{
    private double mFractionMs;

    public virtual void SetTimeScale(float timeScale) =>
        (Clock.Scale, Clock.FixedStepSeconds) = (timeScale, Clock.DefaultFixedStepSeconds * timeScale);

    public void ResetTimeScale() => SetTimeScale(1);

    public float GetTimeScale() => Clock.Scale;

    /// <summary>The fraction is carried into the next call; dropping it would lose 4 % at 60 frames per second.</summary>
    protected long TakeWholeMilliseconds(double seconds)
    {
        var milliseconds = mFractionMs + seconds * 1000;
        var whole = (long)Math.Round(milliseconds);
        mFractionMs = milliseconds - whole;
        return whole;
    }
}
