namespace Com.Quorvel.Zephrant.Play;

/// <summary>Measures the location cycles from the gangster's start on the shared clock, so that all phones end them together.</summary>
public class ZRLocationTimer
{
    public const string TAG = nameof(ZRLocationTimer);

    private readonly ZRGamePlay mGamePlay;
    private readonly long mDurationMillis;
    private long mLastUpdateEventTimeStamp;

    public ZRLocationTimer(ZRGamePlay gamePlay)
    {
        mGamePlay = gamePlay ?? throw new ArgumentNullException(null, "GamePlay should not be null");
        gamePlay.OnUpdate += Update;
        mDurationMillis = Math.Max(1, (long)CycleSeconds) * 1000;
        SetLastUpdateNow();
    }

    /// <summary>Raised once, however many cycles ended since the last frame.</summary>
    public event Action? OnTimerEnded;

    public float RemainingSeconds { get; private set; }

    /// <summary>From 1 at the start of a cycle down to 0.</summary>
    public float RemainingPercentage => RemainingSeconds / CycleSeconds;

    private static float CycleSeconds => ZRCurrentGame.PlaySettings.LocationUpdateCycleDurationSeconds;

    public void SetLastUpdateNow() => SetLastUpdateTimeRoundedToCycles(ZRTime.SyncedTime);

    public void SetLastUpdateTimeRoundedToCycles(long curTimeStamp)
    {
        var start = ZRCurrentGame.Data.StartByGangsterTime;

        // A clock that lags a little behind the gangster's must not end a cycle, and reveal everybody, at the very start.
        mLastUpdateEventTimeStamp = start + mDurationMillis * (Math.Max(0, curTimeStamp - start) / mDurationMillis);
    }

    private void Update(float frameSeconds)
    {
        if (!mGamePlay.IsGameRunningByGangster)
            return;
        var now = ZRTime.SyncedTime;
        if (mLastUpdateEventTimeStamp + mDurationMillis < now)
        {
            SetLastUpdateNow();
            OnTimerEnded?.Invoke();
        }
        RemainingSeconds = (mLastUpdateEventTimeStamp + mDurationMillis - now) / 1000f;
    }
}
