namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Counts down to the next reveal of the positions, and before the gangster's start to the end of his time to start.</summary>
public class ZRGeneralViewLocationTimerController : Component
{
    private const float LABEL_INTERVAL_SECONDS = 0.5f;

    public TextMesh? LblTime;
    public HXProgressBar? ProgressTime;
    public TextMesh? LblDisabled;
    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;

    private bool mEnabled;
    private bool mIsGangster;
    private float mUntilLabel;
    private ZRTimeLabel mCycleTime;
    private ZRTimeLabel mStartTime;

    protected override void Started()
    {
        mIsGangster = ZRCurrentGame.Gangster.IsCurrentPlayer();
        RefreshVisibility();
    }

    protected override void Frame()
    {
        if (GamePlay.IsGameRunningByGangster != mEnabled)
            RefreshVisibility();

        if (mEnabled)
        {
            ShowCycle();
        }
        else if (GamePlay.IsGameRunning)
        {
            var key = mIsGangster ? "2_twitter_gangster_beforestart" : "2_twitter_cop_beforestart";
            mStartTime.Show(LblDisabled, GamePlay.StartByGangsterRemainingSeconds(), key);
        }
    }

    // Timed here and not by a routine, which would end for good when the display is switched off between two tutorial games.
    private void ShowCycle()
    {
        ProgressTime?.Progress = GamePlay.LocationTimer.RemainingPercentage;
        mUntilLabel -= Clock.FrameSeconds;
        if (mUntilLabel > 0)
            return;
        mUntilLabel = LABEL_INTERVAL_SECONDS;
        mCycleTime.Show(LblTime, GamePlay.LocationTimer.RemainingSeconds);
    }

    private void RefreshVisibility()
    {
        mEnabled = GamePlay.IsGameRunningByGangster;
        LblTime?.Owner.SetActive(mEnabled);
        ProgressTime?.Owner.SetActive(mEnabled);
    }
}
