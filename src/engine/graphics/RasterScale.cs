namespace Com.Quorvel.Engine;

/// <summary>Chooses the scale to rasterise at: the exact one at rest, and a few coarse steps while something zooms.</summary>
internal struct RasterScale
{
    private const int FRAMES_TO_SETTLE = 4;

    private Vector2 mWanted;
    private Vector2 mChosen;
    private int mFramesToWait;

    /// <summary>Whether the last choice maps one texel to one pixel.</summary>
    public readonly bool IsExact => mFramesToWait == 0;

    public Vector2 Choose(Vector2 wanted)
    {
        if (Vector2.Distance(wanted, mWanted) > wanted.Length() * 1e-4f)
        {
            mFramesToWait = mWanted == Vector2.Zero ? 0 : FRAMES_TO_SETTLE;
            mWanted = wanted;
        }
        else if (mFramesToWait > 0)
        {
            mFramesToWait--;
        }
        return mChosen = IsExact ? mWanted : new Vector2(Step(mChosen.X, wanted.X), Step(mChosen.Y, wanted.Y));
    }

    private static float Step(float current, float wanted) =>
        current >= wanted * 0.8f && current <= wanted * 2 ? current : MathF.Pow(2, MathF.Ceiling(MathF.Log2(wanted * 0.8f)));
}
