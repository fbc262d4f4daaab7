/*
 * Gives each readiness check its state, its timer and its entry in a shared list. Frame adds up
 * time and calls CheckOnInterval, which runs Check unless overridden; the subclass sets State, and
 * a real change raises OnStateChanged. Created adds the check to the list that Registered
 * searches, and Destroyed takes it out.
 */
namespace Com.Quorvel.Hexaform.HXData;

/// <summary>One readiness check of the device, repeated on an interval while its object is active.</summary>
public abstract class HXDeviceCheckComponent(string label) : Component
{
    /// <summary>
    /// Kept in order of creation; Registered searches from the end, so when the newest of a kind is
    /// removed, the one before it is found again.
    /// </summary>
    private static readonly List<HXDeviceCheckComponent> mCreated = [];

    private HXDeviceCheckState mState;
    private float mUpdateIntervalSeconds = 0.5f;
    private float mStateTime;

    static HXDeviceCheckComponent() => Runtime.WhenReset(mCreated.Clear);

    public event Action<HXDeviceCheckState>? OnStateChanged;

    /// <summary>The outcome of one check, or of all of them together.</summary>
    public enum HXDeviceCheckState { NotStarted = 0, Checking = 1, ResultSucces = 2, ResultWarning = 3, ResultFail = 4 }

    public virtual HXDeviceCheckState State
    {
        get => mState;
        set
        {
            if (mState == value)
                return;
            // Stored before the event, so listeners that read State see the new value.
            mState = value;
            OnStateChanged?.Invoke(value);
        }
    }

    public virtual float UpdateIntervalSeconds
    {
        get => mUpdateIntervalSeconds;
        // Keeps the interval at a sixtieth of a second or more; 0 becomes about 0.0167.
        set => mUpdateIntervalSeconds = Math.Max(value, 1 / 60f);
    }

    public virtual bool DoIntervalCheck { get; set; } = true;
    public virtual bool IsCheckProceed => State is HXDeviceCheckState.ResultSucces or HXDeviceCheckState.ResultWarning;
    public virtual bool IsCheckProceedWithoutWarning => State == HXDeviceCheckState.ResultSucces;

    protected virtual float CurrentIntervalSeconds => UpdateIntervalSeconds;

    public abstract void Check();

    public virtual void Destroy() => Destroy(true);

    public virtual void Destroy(bool destroySceneObject)
    {
        DoIntervalCheck = false;
        if (destroySceneObject)
            DestroyOwnerNextFrame(this);
    }

    public override string ToString() => $"{label}={State}";

    // Not a routine, which would never run on the inactive object that a finished check sits on.
    internal static void DestroyOwnerNextFrame(Component component) => Runtime.Post(() => component.Owner.IfAlive()?.Destroy());

    /// <summary>The check of that kind that was created last.</summary>
    protected static T? Registered<T>() where T : HXDeviceCheckComponent => (T?)mCreated.FindLast(static check => check is T);

    protected static HXDeviceCheckState Judge(bool passes, bool resultsInFail) =>
        passes ? HXDeviceCheckState.ResultSucces : resultsInFail ? HXDeviceCheckState.ResultFail : HXDeviceCheckState.ResultWarning;

    protected virtual void CheckOnInterval() => Check();

    protected void RestartInterval() => mStateTime = 0;

    protected override void Created()
    {
        // Starts with a full interval on the timer, so the first check normally comes with the
        // first frame instead of half a second later.
        mStateTime = UpdateIntervalSeconds;
        mCreated.Add(this);
    }

    protected override void Frame()
    {
        // Time also adds up while DoIntervalCheck is off, so switching it on after a long pause
        // leads to a check on the next frame.
        mStateTime += Clock.FrameSeconds;
        if (mStateTime <= CurrentIntervalSeconds || !DoIntervalCheck)
            return;
        RestartInterval();
        CheckOnInterval();
    }

    protected override void Destroyed()
    {
        Destroy(false);
        mCreated.Remove(this);
    }
}
