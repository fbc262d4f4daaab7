namespace Com.Quorvel.Hexaform.Communication;

/// <summary>Calls the methods of one service, sending at most one message a frame and answering on the main thread.</summary>
public class HXServiceCaller : HXBehaviour
{
    public const string TAG = nameof(HXServiceCaller);

    private const float NEWEST_ROUND_TIME_WEIGHT = 0.1f;

    [HXRequiredSetInScene] public HXWebRequestHandler WebRequestHandler = null!;
    [HXRequiredSetInScene] public HXServiceMessageManager ServiceMessageManager = null!;

    /// <summary>Raised for every finished message, before the request's own callback.</summary>
    public event Action<HXServiceMessage>? OnNewReply;

    public string? ServiceUrl { get; set; }
    public string? AppVersion { get; set; }
    public float LastRoundTimeSeconds { get; private set; }
    public float AverageRoundTimeSeconds { get; private set; }
    public int RequestsCount { get; private set; }
    public int RepliesCount { get; private set; }

    public bool IsReady => !string.IsNullOrEmpty(ServiceUrl);

    /// <summary>Puts a caller on the object, wired to a message manager and an HTTP transport of its own.</summary>
    public static HXServiceCaller AddTo(SceneObject owner) => owner.Add(new HXServiceCaller
    {
        WebRequestHandler = owner.Add<HXWebRequestHandlerWww>(),
        ServiceMessageManager = owner.Add<HXServiceMessageManagerOneByOne>(),
    });

    /// <summary>Queues a copy of the request; the reply, or the failure, reaches the callback once, in a later frame.</summary>
    public void GetReply(HXServiceRequest request, Action<HXServiceReply>? onResult)
    {
        if (!IsReady)
            throw new ArgumentNullException("ServiceUrl must be set");
        ArgumentNullException.ThrowIfNull(request, "Request");
        if (string.IsNullOrEmpty(AppVersion))
            HXLog.Warning(TAG, 3, "It's recommended to set the AppVersion");

        RequestsCount++;
        var copy = new HXServiceRequest(request);
        copy.Fields["method"] = copy.MethodName;
        copy.Fields["version"] = AppVersion;
        copy.Fields["timestamp"] = HXTimeUtil.ParseDateToServerTimeString(HXTimeSimple.TimeSynced);
        ServiceMessageManager.AddServiceRequest(copy, message => Finish(copy, message, onResult));
    }

    public void UpdateRoundTime(float seconds)
    {
        LastRoundTimeSeconds = seconds;
        AverageRoundTimeSeconds =
            AverageRoundTimeSeconds == 0 ? seconds : float.Lerp(AverageRoundTimeSeconds, seconds, NEWEST_ROUND_TIME_WEIGHT);
    }

    protected override void Frame()
    {
        if (ServiceMessageManager.GetBundleRequest() is { } bundle)
            Send(bundle);
    }

    private static bool IsPoll(HXServiceMessage message) =>
        string.Equals(message.Request.MethodName, HXServicePoller.PollMethodName, StringComparison.OrdinalIgnoreCase);

    private void Send(HXServiceMessageBundle bundle) => WebRequestHandler.GetReply(ServiceUrl ?? "", bundle.Formatted, answer =>
    {
        // The service holds a poll open on purpose, so its duration says nothing about the line.
        if (answer.Error == CHXErrorCode.Success && !bundle.ServiceMessages.Exists(IsPoll))
            UpdateRoundTime(answer.RoundTimeSeconds);
        ServiceMessageManager.ProcessBundleReply(bundle, answer.ReplyMessage, answer.Error, answer.RoundTimeSeconds);
    });

    private void Finish(HXServiceRequest sent, HXServiceMessage message, Action<HXServiceReply>? onResult)
    {
        if (message.Request != sent)
        {
            throw new InvalidOperationException(
                HXLogMask.MaskSecrets($"Request mismatch:\n  Request orig: {sent}\n  Request reply: {message.Request}"));
        }

        RepliesCount++;
        OnNewReply?.Invoke(message);
        onResult?.Invoke(message.Reply);
    }
}
