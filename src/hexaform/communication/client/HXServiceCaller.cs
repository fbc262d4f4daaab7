namespace Com.Quorvel.Hexaform.Communication;

/// <summary>Calls the methods of one service, sending at most one message a frame and answering on the main thread.</summary>
public class HXServiceCaller : HXBehaviour
{
    public const string TAG = nameof(HXServiceCaller);

    private const float NEWEST_ROUND_TIME_WEIGHT = 0.1f;
    private const long MAX_STAMP_LEAD_MILLIS = 1000;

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

    private long mLastTimestamp;

    public bool IsReady => !string.IsNullOrEmpty(ServiceUrl);

    /// <summary>Puts a caller on the object, wired to a message manager and an HTTP transport of its own.</summary>
    public static HXServiceCaller AddTo(SceneObject owner) => owner.Add(new HXServiceCaller
    {
        WebRequestHandler = owner.Add<HXWebRequestHandlerWww>(),
        ServiceMessageManager = owner.Add<HXServiceMessageManagerOneByOne>(),
    });

    /// <summary>The synchronised time for a request's stamp, later than every stamp given before.</summary>
    /// <remarks>The service takes two alike requests with one stamp for one sent twice, so two made in one moment must differ.</remarks>
    public long NewTimestamp()
    {
        // A clock that was set back starts the count again, lest the stamps run ahead of it.
        var now = HXTimeSimple.TimeSyncedLong;
        mLastTimestamp = now > mLastTimestamp || mLastTimestamp - now > MAX_STAMP_LEAD_MILLIS ? now : mLastTimestamp + 1;
        return mLastTimestamp;
    }

    /// <summary>Queues a copy of the request; the reply, or the failure, reaches the callback once, in a later frame.</summary>
    /// <remarks>The copy carries the request's own <see cref="HXServiceRequest.Timestamp"/>, or else a new one.</remarks>
    public void GetReply(HXServiceRequest request, Action<HXServiceReply>? onResult)
    {
        if (!IsReady)
            throw new ArgumentNullException("ServiceUrl must be set");
        ArgumentNullException.ThrowIfNull(request, "Request");
        if (string.IsNullOrEmpty(AppVersion))
            HXLog.Warning(TAG, 3, "It's recommended to set the AppVersion");

        RequestsCount++;
        var copy = new HXServiceRequest(request);
        var stamp = request.Timestamp ?? NewTimestamp();
        copy.Fields.Remove(HXServiceRequest.TIMESTAMP_FIELD);
        copy.Fields["method"] = copy.MethodName;
        copy.Fields["version"] = AppVersion;
        copy.Timestamp = stamp;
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
