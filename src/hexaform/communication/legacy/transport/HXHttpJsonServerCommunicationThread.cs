using static Com.Quorvel.Hexaform.Core.CHXErrorCode;
using static Com.Quorvel.Hexaform.Legacy.HXServerCommunicationThreadTestModeEnum;

namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>Posts each group of messages as one JSON array through the device's HTTP bridge, on a thread of its own.</summary>
public partial class HXHttpJsonServerCommunicationThread : HXServerCommunicationThread
{
    public const int SLEEP_TIME_NO_MORE_MESSAGES = 1000;
    public const int SLEEP_TIME_PAUSED = 3000;
    public const int SLEEP_TIME_PROVIDER_CALLED = 250;
    private const int SLEEP_TIME_BEFORE_REPLY = 10;
    private const string TAG = nameof(HXHttpJsonServerCommunicationThread);

    private static readonly HXErrorCode[] mPostFailures =
    [
        GlobalCommunication.SocketException, GlobalCommunication.IoException, GlobalCommunication.JsonException,
        GlobalCommunication.IncorrectHtmlStatus,
    ];

    /// <summary>The thread runs at once, and waits for <see cref="HXServerCommunicationThread.StartCommunication"/>.</summary>
    public HXHttpJsonServerCommunicationThread(
        string? serviceURL, string? fileUploadServiceURL, IHXServerMessageGroupProvider provider,
        long maxTimeout, long maxTimeoutFileUpload) : base(provider)
    {
        HXMultiThread.Initialize();
        if (HXApp.IsInstanceInitialized)
            AppVersion = HXApp.Instance.Version;
        (ServiceURL, FileUploadServiceURL) = (serviceURL, fileUploadServiceURL);
        (MaxTimeout, MaxTimeoutFileUpload) = (maxTimeout, maxTimeoutFileUpload);
        MyThread = new Thread(Run) { IsBackground = true, Name = "Hexaform transport" };
        MyThread.Start();
    }

    public string? AppVersion { get; private set; } = "00.00.00";

    // Without a device that posts, a substitute in the scene may do it.
    private static HXEditorCommunicationDummy? Substitute => Bridge.Has(BridgeClass.Http) ? null : HXEditorCommunicationDummy.Current;

    public override HXServerCommunicationProtocolEnum GetServiceProtocol() => HXServerCommunicationProtocolEnum.HttpJson;

    protected override void Run()
    {
        HXRuntimeExceptionHandler.InitNotMainThread();
        try
        {
            while (!IsStopped)
            {
                if (CommunicationThreadStatus == HXServerCommunicationThreadStatusEnum.Started && CheckIsConnected())
                    RunGuardedCycle();
                else
                    Clock.Sleep(SLEEP_TIME_PAUSED);
            }
        }
        catch (ThreadInterruptedException)
        {
            StopCommunication();
        }
        AppVersion = null;
    }

    private static bool CheckIsConnected() =>
        Substitute != null || (Bridge.Has(BridgeClass.Http) && Bridge.Get(BridgeClass.Network, "isConnected", false));

    private static bool CheckIsFileUpload(List<HXServerMessage> group) => group[0].FileUpload;

    private static HXPostAnswer CallBridge(string method, params object?[] arguments) =>
        Bridge.Get<string?>(BridgeClass.Http, method, null, arguments) is { } text ? HXPostAnswer.Parse(text) : HXPostAnswer.TimedOut;

    private static Dictionary<string, object?> DummyEvents()
    {
        return new() { ["1"] = Event("test1"), ["12"] = Event("test2"), ["13"] = Event("test3") };

        static Dictionary<string, object?> Event(string method) => new()
        {
            [method] = new Dictionary<string, object?> { ["arg1"] = "arg1Value", ["arg2"] = 5, ["arg3"] = false, ["arg4"] = "arg4Value" },
        };
    }

    private void RunGuardedCycle()
    {
        try
        {
            RunCycle();
        }
        catch (Exception exception) when (exception is not ThreadInterruptedException)
        {
            ReportUnexpected(exception);
        }
    }

    private void ReportUnexpected(Exception exception)
    {
        try
        {
            SendErrorMessageToGroupProvider(null, $"{exception.GetType().Name}: {exception.Message}", exception);
        }
        catch (Exception failure) when (failure is not ThreadInterruptedException)
        {
            HXLog.Error(TAG, "The provider could not take an error", failure);
            Clock.Sleep(SLEEP_TIME_PROVIDER_CALLED);
        }
    }

    private void RunCycle()
    {
        var group = ServerMessageGroupProvider.GetNextMessageGroup();
        if (group.Count == 0)
        {
            Clock.Sleep(SLEEP_TIME_NO_MORE_MESSAGES);
            return;
        }
        if (IsStopped)
        {
            // Taken just as the worker was stopped: a worker of the next start may have them.
            group.ForEach(message => message.Status = HX_SERVER_MESSAGE_STATUS.QUEUED);
            return;
        }

        string? request = null;
        if (!CheckIsFileUpload(group))
        {
            request = ParseMessageGroupToJSON(group);
            group.ForEach(message => message.RequestJSON = request);
            if (string.IsNullOrEmpty(request))
            {
                FailGroup(group, GlobalCommunication.NullJson, "Created JSON message was null");
                return;
            }
        }

        var sent = Clock.LocalNow;
        var answer = Post(group, request);
        var received = Clock.LocalNow;
        foreach (var message in group)
            (message.SendDate, message.ResponseReceivedDate, message.ReplyJSON) = (sent, received, answer.Body);
        HandOver(group, answer);
    }

    // An upload has no request text.
    private HXPostAnswer Post(List<HXServerMessage> group, string? request) => TestMode switch
    {
        DummyServer or DummyServerPolling when request == null => HXPostAnswer.MadeUp(group[0].Id),
        DummyServer => new(0, request.Replace("{\"id\"", "{\"errorCode\":\"0\",\"errorMessage\":\"OK\",\"id\"")),
        DummyServerPolling => HXPostAnswer.MadeUp(group[0].Id, "poll", DummyEvents()),
        HXServerCommunicationThreadTestModeEnum.Timeout => HXPostAnswer.TimedOut,
        InternalServerError => new(GlobalCommunication.IncorrectHtmlStatus.Code, "Incorrect html status: status 500"),
        ResponseEmptyBody => new(0, null),
        _ => request == null ? DoHttpFileUploadPost(FileUploadServiceURL ?? "", group) : DoHttpPost(ServiceURL ?? "", request),
    };

    private HXPostAnswer DoHttpPost(string url, string body) =>
        Substitute?.DoHttpPost(url, body, MaxTimeout) ?? CallBridge("doHttpPost", url, body, int.CreateSaturating(MaxTimeout));

    private HXPostAnswer DoHttpFileUploadPost(string url, List<HXServerMessage> group)
    {
        var upload = (HXFileUploadServerMessage)group[0];
        var (file, name) = (upload.File ?? "", upload.FileName ?? "");
        return Substitute?.DoHttpFileUploadPost(url, file, name, upload.Id, MaxTimeoutFileUpload)
            ?? CallBridge("doHttpFileUploadPost", url, file, name, upload.Id, int.CreateSaturating(MaxTimeoutFileUpload));
    }

    private void HandOver(List<HXServerMessage> group, HXPostAnswer answer)
    {
        var error = new HXErrorCode(answer.Code, answer.Body);
        if (error == GlobalCommunication.Timeout)
        {
            group.ForEach(message => message.Status = HX_SERVER_MESSAGE_STATUS.TIMEOUT);
            TellProvider(provider => provider.OnMessageGroupTimeOutOccured(group));
        }
        else if (mPostFailures.Contains(error))
        {
            FailGroup(group, error, answer.Body);
        }
        else if (string.IsNullOrEmpty(answer.Body))
        {
            FailGroup(group, GlobalCommunication.NullJsonReply, "replied JSON message was null");
        }
        else if (ServerMessageGroupProvider.IsUnparseDisabled() || UnParseMessageReply(answer.Body, group))
        {
            Clock.Sleep(SLEEP_TIME_BEFORE_REPLY);
            TellProvider(provider => provider.OnMessageGroupResponseReceived(group));
        }
        else
        {
            SendErrorMessageToGroupProvider(group, UNREADABLE_REPLY, null);
        }
    }

    private void FailGroup(List<HXServerMessage> group, HXErrorCode error, string? text)
    {
        group.ForEach(message => message.Fail(error));
        SendErrorMessageToGroupProvider(group, text, null);
    }

    private void SendErrorMessageToGroupProvider(List<HXServerMessage>? group, string? errorMessage, Exception? exception) =>
        TellProvider(provider => provider.OnMessageGroupError(group, errorMessage, exception));

    private void TellProvider(Action<IHXServerMessageGroupProvider> tell)
    {
        if (IsStopped)
            return;
        tell(ServerMessageGroupProvider);
        Clock.Sleep(SLEEP_TIME_PROVIDER_CALLED);
    }
}
