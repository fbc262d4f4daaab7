namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Sends a light along the radar line once, and switches it off at the far end.</summary>
public sealed class RadarSweep : Component
{
    private const float SECONDS = 1.2f;
    private const float RUN_OUT = 32;

    public float Length;

    private float mElapsed;

    protected override void Enabled() => Place(0);

    protected override void Frame()
    {
        Place(mElapsed + Clock.FrameSeconds);
        if (mElapsed > SECONDS)
            Owner.SetActive(false);
    }

    private void Place(float elapsed)
    {
        mElapsed = elapsed;
        Owner.LocalPosition = Owner.LocalPosition with { X = float.Lerp(-RUN_OUT, Length + RUN_OUT, elapsed / SECONDS) };
    }
}
