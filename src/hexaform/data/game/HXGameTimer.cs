namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Counts a game's time, announces its key times and ends it when its maximum duration is exceeded.</summary>
public class HXGameTimer : HXGameClock
{
    private const string TAG = nameof(HXGameTimer);

    private HXGameData? mGameData;
    private long mCurrentGameTime;
    private List<long>? mKeyTimes;
    private int mNextKeyTime;
    private long mTimeOffset;

    public event Action<HXGameTimer>? OnGameEnded;

    /// <summary>Raised once in a frame in which one or more key times were passed.</summary>
    public event Action<HXGameTimer>? OnKeyTimeEvent;

    public static HXGameTimer? Instance { get; private set; }

    /// <summary>Setting a game starts the count; a game without a start time starts now.</summary>
    public HXGameData? GameData
    {
        get => mGameData;
        set
        {
            mGameData = value;
            if (value is null)
            {
                WarnNoGameData();
                return;
            }

            var now = HXTime.Instance.SyncedTimeInMilliseconds;
            if (value.StartTime == 0)
                value.StartTime = now;
            mTimeOffset = HXTime.Instance.LocalTimeOffsetSynced;
            CurrentGameTime = now - value.StartTime;
        }
    }

    /// <summary>Milliseconds since the start; the constraint checks read it from their workers.</summary>
    public long CurrentGameTime
    {
        get => Volatile.Read(ref mCurrentGameTime);
        set => Volatile.Write(ref mCurrentGameTime, value);
    }

    public long RemainingGameTime => mGameData?.MaxDuration - CurrentGameTime ?? -1;
    public long EndGameTime => mGameData?.StartTime + mGameData?.MaxDuration ?? -1;
    public bool Ended { get; set; }

    /// <summary>The list is kept and sorted in place.</summary>
    public List<long>? KeyTimeEventList
    {
        get => mKeyTimes;
        set
        {
            value?.Sort();
            (mKeyTimes, mNextKeyTime) = (value, 0);
        }
    }

    /// <summary>An existing clock is returned as it is, with the game it already has.</summary>
    public static HXGameTimer InitGameTimer(HXGameData? gameData)
    {
        if (Instance is null)
        {
            Instance = new SceneObject(TAG).Add<HXGameTimer>();
            Instance.GameData = gameData;
        }
        return Instance;
    }

    public void EndGame()
    {
        if (Ended)
            return;
        Ended = true;
        OnGameEnded?.Invoke(this);
    }

    public void ResyncStartTime()
    {
        if (mGameData is null)
        {
            WarnNoGameData();
            return;
        }

        var correction = HXTime.Instance.LocalTimeOffsetSynced - mTimeOffset;
        mTimeOffset += correction;
        mGameData.StartTime += correction;
        CurrentGameTime += correction;
    }

    public void OnTimeSynced() => ResyncStartTime();

    protected override void Created()
    {
        base.Created();
        HXTime.Instance.OnGpsTimeSynced += OnTimeSynced;
        HXTime.Instance.OnSntpTimeSynced += OnTimeSynced;
        HXTime.Instance.OnServerTimeSynced += OnTimeSynced;
    }

    protected override void Frame()
    {
        CurrentGameTime += TakeWholeMilliseconds(Clock.FrameSeconds);

        var firstPending = mNextKeyTime;
        while (mNextKeyTime < mKeyTimes?.Count && CurrentGameTime >= mKeyTimes[mNextKeyTime])
            mNextKeyTime++;
        if (mNextKeyTime != firstPending)
            OnKeyTimeEvent?.Invoke(this);

        if (RemainingGameTime < 0)
            EndGame();
    }

    protected override void Destroyed()
    {
        HXTime.Instance.OnGpsTimeSynced -= OnTimeSynced;
        HXTime.Instance.OnSntpTimeSynced -= OnTimeSynced;
        HXTime.Instance.OnServerTimeSynced -= OnTimeSynced;
        if (Instance == this)
            Instance = null;
    }

    private static void WarnNoGameData() => HXLog.Warning(TAG, 3, "Game data is null");
}
