using static System.FormattableString;

namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>Keeps asking a service for the new events of one polling group of one game, and passes them to a polling queue.</summary>
public class HXServerPollingHandler : HXSingleWorkerHandler
{
    private const int SLEEP_TIME_EVENT_PUSHED = 10;

    private long mLastReceivedSqnId;

    public virtual string? PollingMethod { get; set; }
    public virtual int GroupId { get; set; }
    public virtual int GameId { get; set; }
    public IHXServerPollingQueue? PollingQueue { get; set; }
    public virtual bool LongPollingEnabled { get; set; }

    /// <summary>How long the service may hold a long poll, in milliseconds; keep the connection's own time-out above it.</summary>
    public virtual int LongPollingServerTimeout { get; set; } = 15000;

    /// <summary>The pause before each poll while long polling is off, in milliseconds.</summary>
    public virtual int PollingInterval { get; set; } = 3000;
    public virtual int MaxNumberOfMessages { get; set; } = 5;

    public virtual long LastReceivedSqnId
    {
        get => Volatile.Read(ref mLastReceivedSqnId);
        set => Volatile.Write(ref mLastReceivedSqnId, value);
    }

    public static HXServerPollingHandler InitServerPollingHandler(
        string? serviceUrl, HXServerCommunicationProtocolEnum serviceProtocol, string pollingMethod, int groupId, int gameId,
        IHXServerPollingQueue pollingQueue, long maxTimeout, bool longPollingEnabled, int longPollingServerTimeout, int pollingInterval) =>
        AddToScene(new HXServerPollingHandler
        {
            ServiceUrl = serviceUrl,
            ServiceProtocol = serviceProtocol,
            PollingMethod = pollingMethod,
            GroupId = groupId,
            GameId = gameId,
            PollingQueue = pollingQueue,
            MaxTimeout = maxTimeout,
            LongPollingEnabled = longPollingEnabled,
            LongPollingServerTimeout = longPollingServerTimeout,
            PollingInterval = pollingInterval,
        });

    public override List<HXServerMessage> GetNextMessageGroup()
    {
        if (!LongPollingEnabled)
            Clock.Sleep(PollingInterval);
        return GroupOfOne(PollingMethod, new()
        {
            ["lastSQN"] = LastReceivedSqnId,
            ["longPolling"] = LongPollingEnabled,
            ["timeout"] = LongPollingServerTimeout,
            ["groupId"] = GroupId,
            ["gameId"] = GameId,
            ["MaxNumberOfMessages"] = MaxNumberOfMessages,
        });
    }

    public override bool IsUnparseDisabled() => false;

    public override void OnMessageGroupResponseReceived(List<HXServerMessage> group)
    {
        NoteReply();
        foreach (var poll in group)
        {
            if (poll.ResponseErrorCode is { Code: not 0 } error)
                LogErrorOnMainThread(Invariant($"Error in response code from polling message: {error.Code}: {error.Message}"));
            else
                PushEvents(poll);
        }
    }

    /// <summary>A poll that nobody answered only means that nothing happened.</summary>
    public override void OnMessageGroupTimeOutOccured(List<HXServerMessage> group) { }

    public override void OnMessageGroupError(List<HXServerMessage>? group, string? errorMessage, Exception? exception) =>
        LogErrorOnMainThread("Error occured while polling server: " + errorMessage);

    public override string ToString() =>
        Invariant($"[{nameof(HXServerPollingHandler)}: PollingMethod={PollingMethod}, GroupId={GroupId}, GameId={GameId}, ")
        + Invariant($"LongPollingEnabled={LongPollingEnabled}, LongPollingServerTimeout={LongPollingServerTimeout}, ")
        + Invariant($"PollingInterval={PollingInterval}, CommunicationThread={CommunicationThread}, ")
        + Invariant($"LastReceivedSqnId={LastReceivedSqnId}, MaxTimeout={MaxTimeout}, TEST_MODE={TestMode}]");

    // A malformed entry raises, which ends this reply and comes back through the worker as an error.
    private void PushEvents(HXServerMessage poll)
    {
        foreach (var (key, value) in poll.ResponseArguments ?? [])
        {
            if (key == "SQN")
            {
                LastReceivedSqnId = HXUnParseUtilities.ToLong(value);
                continue;
            }
            LastReceivedSqnId = Math.Max(LastReceivedSqnId, HXUnParseUtilities.ToLong(key));
            foreach (var (method, arguments) in HXRecordJson.AsObject(value))
            {
                PollingQueue?.PushPollingMessage(new HXServerMessage
                {
                    Method = method,
                    Status = HX_SERVER_MESSAGE_STATUS.REPLY_RECEIVED,
                    ResponseErrorCode = CHXErrorCode.Success,
                    ResponseArguments = arguments as Dictionary<string, object?>,
                    RequestJSON = poll.RequestJSON,
                    ReplyJSON = poll.ReplyJSON,
                });
                Clock.Sleep(SLEEP_TIME_EVENT_PUSHED);
            }
        }
    }
}
