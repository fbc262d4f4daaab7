using System.Globalization;
using System.Text;
using static System.FormattableString;

namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Sends numbered pings straight through a web request handler, one or in timed batches, and lists their outcomes.</summary>
public class TestWebRequest : HXBehaviour
{
    public const string SCENE = nameof(TestWebRequest);

    [HXRequiredSetInScene] public Button BtnClear = null!;
    [HXRequiredSetInScene] public Button BtnSend = null!;
    [HXRequiredSetInScene] public TextInput InputAmount = null!;
    [HXRequiredSetInScene] public TextInput InputDelay = null!;
    [HXRequiredSetInScene] public Button BtnSendBatch = null!;
    [HXRequiredSetInScene] public Button BtnPauseResumeBatches = null!;
    [HXRequiredSetInScene] public TextMesh LblLog = null!;
    [HXRequiredSetInScene] public HXWebRequestHandlerWww WebRequestHandler = null!;
    [HXRequiredSetInScene] public ScrollableArea ScrollRectLog = null!;
    public string Url = ZRBuildSettings.VANTORIX_SERVICE_URL;
    public int ReplyListSize = 500;

    private readonly List<TestRequest> mReplies = [];
    private int mPingCount;
    private bool mDirty = true;
    private bool mBatchesPaused;

    public void BtnClearOnClick()
    {
        mReplies.Clear();
        (mPingCount, mDirty) = (0, true);
    }

    public void BtnSendOnClick() => SendMessage();

    public void BtnSendBatchOnClick()
    {
        try
        {
            var culture = CultureInfo.InvariantCulture;
            StartRoutine(SendBatchRoutine(int.Parse(InputAmount.Text, culture), float.Parse(InputDelay.Text, NumberStyles.Float, culture)));
        }
        catch (Exception exception) when (exception is FormatException or OverflowException)
        {
            LblLog.Text = exception.Message;
        }
    }

    public void BtnPauseResumeBatchesOnClick() => (mBatchesPaused, mDirty) = (!mBatchesPaused, true);

    public void SendMessage()
    {
        var entry = new TestRequest(++mPingCount);
        mReplies.Add(entry);
        mDirty = true;

        var ping = new HXServiceRequest("Ping").AddArgument("PingNr", Invariant($"{entry.Id}"));
        ping.Fields["method"] = ping.MethodName;
        ping.Fields["version"] = "Test";
        ping.Fields["timestamp"] = HXTimeUtil.ParseDateToServerTimeString(Clock.UtcNow);
        WebRequestHandler.GetReply(Url, $"[{ping.Format()}]", reply => (entry.Reply, mDirty) = (reply, true));
    }

    protected override void Created()
    {
        base.Created();
        BtnClear.OnClick += BtnClearOnClick;
        BtnSend.OnClick += BtnSendOnClick;
        BtnSendBatch.OnClick += BtnSendBatchOnClick;
        BtnPauseResumeBatches.OnClick += BtnPauseResumeBatchesOnClick;
        LblLog.Text = "...";
    }

    protected override void Frame()
    {
        if (mDirty)
            RefreshLogs();
        mDirty = false;
    }

    private IEnumerator<Wait> SendBatchRoutine(int amount, float delay)
    {
        for (var i = 0; i < amount; i++)
        {
            if (delay > 0)
                yield return Wait.Seconds(delay);
            while (mBatchesPaused)
                yield return Wait.Frame;
            SendMessage();
        }
    }

    private void RefreshLogs()
    {
        mReplies.RemoveRange(0, Math.Max(mReplies.Count - ReplyListSize, 0));
        var text = new StringBuilder($"Url: {Url}\n");
        foreach (var entry in mReplies)
            text.Append(Invariant($"\n{entry.Id}/{mPingCount}: {entry.Outcome}"));
        if (mBatchesPaused)
            text.Append("\nBATCHES PAUSED");
        LblLog.ShowToEnd(text.ToString(), ScrollRectLog);
    }

    private sealed record TestRequest(int Id)
    {
        public HXWebRequestArgsReply? Reply { get; set; }

        public string Outcome => Reply is null
            ? "..."
            : Invariant($"{(Reply.Error == CHXErrorCode.Success ? "OK" : Reply.Error.ToString())} ({Reply.RoundTimeSeconds}s)\n");
    }
}
