/*
 * Repeats a request from the frame loop for as long as the sender runs. A round starts when the
 * interval is over, no reply is outstanding and a short pause since the last reply has passed. The
 * two delegates can skip the round or supply its request, and HandleReply passes the answer to
 * OnResult before it allows the next round. Stop can be undone with Start, but StopAndDestroy is
 * final.
 */
namespace Com.Quorvel.Hexaform.Communication;

/// <summary>Sends one request again and again while it runs, never with a reply still outstanding.</summary>
public class HXRepeatMessage : HXRepeatMessageUtilBase
{
    public const string TAG = nameof(HXRepeatMessage);

    /// <summary>
    /// Keeps a slow service from being asked again at once: with an interval of 5 seconds and a
    /// reply after 6, the next round waits another 0.25. The first round waits as long, since the
    /// time starts at zero.
    /// </summary>
    private const float MIN_SECONDS_AFTER_REPLY = 0.25f;

    /// <summary>
    /// Counts the interval from the reply and not from the send: at 5 seconds with a reply after 2,
    /// the next round comes 7 seconds after the last send, not 5.
    /// </summary>
    public bool RestartTimerUponResult;
    public string DebugName = "";

    private HXServiceCaller? mCaller;
    private float mTimeSinceLastReply;
    private bool mDestroyed;
    private bool mRunning;
    private bool mMessagePending;

    public event Action<HXServiceReply>? OnResult;

    /// <summary>Asked before each round; false skips it.</summary>
    public Func<bool>? ShouldSendRequestDelegate { get; set; }

    /// <summary>Builds the request of each round anew.</summary>
    public Func<HXServiceRequest?>? UpdateRequestDelegate { get; set; }

    public HXServiceRequest? Request
    {
        get;
        set
        {
            field = value;
            // A null request, or one without a method name, leaves the scene object's name as it
            // was.
            if (value?.MethodName != null)
                Owner.Name = value.MethodName;
        }
    }

    public static HXRepeatMessage CreateRepeatMessage(HXServiceCaller? caller)
    {
        var sender = ParentSceneObject.AddChild(TAG).Add(new HXRepeatMessage { mCaller = caller });
        sender.Start();
        return sender;
    }

    public void Start()
    {
        if (mDestroyed)
        {
            HXLog.Warning(TAG, 3, "Cannot start destroyed repeatmessage: " + DebugName);
            return;
        }

        mRunning = true;
        SkipToEndOfInterval();
    }

    /// <summary>
    /// A reply still outstanding is delivered to OnResult all the same, and a restart sends nothing
    /// before it has arrived.
    /// </summary>
    public void Stop() => mRunning = false;

    public void StopAndDestroy()
    {
        mDestroyed = true;
        Stop();
    }

    protected override void Started() => Start();

    protected override void Disabled() => Stop();

    protected override void Frame()
    {
        if (!mRunning)
            return;

        mStateTime += Clock.FrameSeconds;
        mTimeSinceLastReply += Clock.FrameSeconds;
        if (mTimeSinceLastReply >= MIN_SECONDS_AFTER_REPLY && !mMessagePending && IsIntervalOver)
            SendRound();
    }

    private void SendRound()
    {
        // Reset before the checks, so that a round that is skipped or cannot be sent waits a full
        // interval too.
        mStateTime = 0;
        if (ShouldSendRequestDelegate?.Invoke() == false)
            return;
        // The result replaces Request even when it is null, which drops the round with a warning.
        // Without the delegate the same request is sent each time.
        if (UpdateRequestDelegate != null)
            Request = UpdateRequestDelegate();

        if (Request == null)
        {
            HXLog.Warning(TAG, 3, $"Cannot send an empty request. ('{DebugName}')");
        }
        else if (!mCaller.IsAlive() || !mCaller.IsReady)
        {
            HXLog.Warning(TAG, 3, $"Cannot send a request. The caller is not set or not ready. ('{DebugName}')");
        }
        else
        {
            mMessagePending = true;
            mCaller.GetReply(Request, HandleReply);
        }
    }

    private void HandleReply(HXServiceReply reply)
    {
        if (mDestroyed || IsDestroyed)
        {
            HXLog.Warning(TAG, 3, $"Ignoring a reply that arrived after the sender was destroyed. ('{DebugName}')");
            return;
        }

        if (OnResult != null)
            EngineLog.Guard(OnResult, reply);
        if (RestartTimerUponResult)
            mStateTime = 0;
        // Cleared only after the handlers ran, so no round can start while they do.
        mMessagePending = false;
        mTimeSinceLastReply = 0;
    }
}
