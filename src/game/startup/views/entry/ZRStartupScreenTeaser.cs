/*
 * Counts frame time from zero each time the screen is enabled and ends the teaser flow when
 * TeaserDurationSeconds is reached, or earlier when the skip button calls End.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>A picture that stays for a few seconds, or until it is skipped.</summary>
public class ZRStartupScreenTeaser : ZRScreenStartup
{
    [HXRequiredSetInScene] public ZRStartupFlowTeaser FlowTeaser = null!;
    [HXRequiredSetInScene] public Button BtnSkip = null!;
    public float TeaserDurationSeconds = 3;

    private float mElapsedSeconds;

    public void End()
    {
        // Filling the timer first makes Frame return early, so a skip after 1 of 3 seconds can't
        // end the flow a second time.
        mElapsedSeconds = TeaserDurationSeconds;
        FlowTeaser.EndFlow();
    }

    protected override void Created()
    {
        base.Created();
        BtnSkip.OnClick += End;
    }

    protected override void Enabled() => mElapsedSeconds = 0;

    protected override void Frame()
    {
        if (mElapsedSeconds >= TeaserDurationSeconds)
            return;
        mElapsedSeconds += Clock.FrameSeconds;
        if (mElapsedSeconds >= TeaserDurationSeconds)
            End();
    }
}
