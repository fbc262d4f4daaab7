namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Estimates the frame rate from the number of frames between samples.</summary>
public abstract class HXFrameRateSampler : Component
{
    /// <summary>Samples per second.</summary>
    public float UpdateRate = 4;

    private int mFrameCount;
    private double mNextUpdate;

    protected sealed override void Frame()
    {
        mFrameCount++;
        if (Clock.Seconds <= mNextUpdate)
            return;
        var fps = mFrameCount * UpdateRate;
        (mFrameCount, mNextUpdate) = (0, Clock.Seconds + 1 / UpdateRate);
        Show(fps);
    }

    protected abstract void Show(float fps);
}
