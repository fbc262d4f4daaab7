namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The synchronised time, running faster or slower with the engine's time scale, for testing a game.</summary>
public class HXGameTimerSimple : HXGameClock
{
    private const string TAG = nameof(HXGameTimerSimple);

    private static HXGameTimerSimple? mInstance;

    public static HXGameTimerSimple Instance => mInstance = mInstance.IfAlive() ?? Stage.FindComponent<HXGameTimerSimple>()
        ?? throw new InvalidOperationException("Add a HXGameTimerSimple to the scene");

    public static bool IsInstanceSet => mInstance.IsAlive();

    /// <summary>How far this clock has run ahead of real time since the last reset.</summary>
    public long DeltaTimeMs { get; set; }

    public long SyncedTimeLongAdjusted => HXTimeSimple.TimeSyncedLong + DeltaTimeMs;

    public void Reset() => DeltaTimeMs = 0;

    public override void SetTimeScale(float timeScale)
    {
        if (timeScale is <= 0 or float.NaN)
        {
            HXLog.Warning(TAG, 3, "Timescale must be larger than 0. Adjusting...");
            timeScale = 0.01f;
        }
        else if (timeScale >= 100)
        {
            HXLog.Warning(TAG, 3, "Timescale must be smaller than 100. Adjusting...");
            timeScale = 99;
        }
        base.SetTimeScale(timeScale);
    }

    protected override void Created()
    {
        base.Created();
        mInstance = this;
    }

    protected override void Frame() => DeltaTimeMs += TakeWholeMilliseconds(Clock.FrameSeconds - Clock.RealFrameSeconds);

    protected override void Destroyed()
    {
        if (mInstance == this)
            mInstance = null;
    }
}
