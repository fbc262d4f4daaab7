namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Logs a poller's replies and messages, newest first, and shows its status.</summary>
public class TestServicePoller : HXIntervalBehaviour
{
    public const string TAG = nameof(TestServicePoller);

    private const int MAX_LOG_LENGTH = 10000;

    [HXRequiredSetInScene] public HXServicePoller ServicePoller = null!;
    [HXRequiredSetInScene] public HXServicePollerMap ServicePollerMap = null!;
    [HXRequiredSetInScene] public HXServiceCaller ServiceCaller = null!;
    [HXRequiredSetInScene] public TextMesh LblLog = null!;
    [HXRequiredSetInScene] public TextMesh LblStatus = null!;
    [HXRequiredSetInScene] public Button BtnClear = null!;
    [HXRequiredSetInScene] public Button BtnToggleLogOnOff = null!;
    [HXRequiredSetInScene] public Button BtnToggleShowServiceCaller = null!;

    private bool mLogOn = true;
    private bool mServiceCallerOn = true;

    public void AddToPollLog(string text)
    {
        if (!mLogOn)
            return;
        var log = $"{text}\n{LblLog.Text}";
        LblLog.Text = log[..Math.Min(log.Length, MAX_LOG_LENGTH)];
    }

    protected override void Created()
    {
        base.Created();
        UpdateIntervalSeconds = 0.25f;
        ServiceCaller.OnNewReply += message =>
        {
            if (mServiceCallerOn)
                AddToPollLog(TestLog.Reply(message));
        };
        ServicePoller.OnPollReply += reply => AddToPollLog($"[POLLER] Got reply: {reply?.Error.ToString() ?? "null"}");
        ServicePoller.OnNewMessages += () => AddToPollLog(TestLog.NewMessages(ServicePoller));
        ServicePollerMap.OnMessageWasProcessed += message => AddToPollLog(TestLog.Processed(message.MethodName));
        BtnClear.OnClick += () => LblLog.Text = "";
        BtnToggleLogOnOff.OnClick += () => mLogOn = !mLogOn;
        BtnToggleShowServiceCaller.OnClick += () => mServiceCallerOn = !mServiceCallerOn;
    }

    protected override void StartIntervalAction()
    {
        var (state, sequence) = (ServicePoller.IsEnabled ? "ON" : "OFF", (object?)ServicePoller.LastReceivedSqnId ?? "?");
        LblStatus.Text = FormattableString.Invariant($"{state} - SQN {sequence} - # {ServicePoller.PollMessagesCount}");
    }
}
