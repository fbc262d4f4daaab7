namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>Sends queued messages in groups on one or more workers; each message ends in one success or failure callback.</summary>
public class HXServerCommunicationHandler : HXServerCommunicationHandlerBase, IHXServerMessageGroupProvider, IHXServerCommunicationHandler
{
    // What the calling worker has taken and not yet handed back, for the errors that come without a group.
    [ThreadStatic]
    private static List<HXServerMessage>? mGroupInHand;

    private readonly Lock mWorkersLock = new();
    private bool mIsPaused = true;

    public virtual long MaxTimeoutFileUpload
    {
        get;
        set
        {
            field = value;
            ForEachWorker(worker => worker.MaxTimeoutFileUpload = value);
        }
    } = 120000;

    public virtual string? FileUploadServiceURL { get; set => field = HXServerCommunicationThread.WithTrailingSlash(value); }
    public virtual int NumberOfParallelThreads { get; set; } = 1;
    public virtual int NumberOfMessagesInGroup { get; set; } = 3;
    public virtual IHXServerMessageQueue MessageQueue { get; set; } = new HXServerMessageQueuePriorityQueue();
    public virtual List<HXServerCommunicationThread> CommunicationThreadList { get; set; } = [];

    /// <summary>The one worker that goes on trying while the service times out.</summary>
    public virtual HXServerCommunicationThread? MainThread { get; set; }

    /// <summary>The connection is paused until <see cref="StartCommunication"/>.</summary>
    public static HXServerCommunicationHandler InitServerCommunicationHandler(
        string? serviceUrl, string? fileUploadServiceUrl, HXServerCommunicationProtocolEnum serviceProtocol,
        long maxTimeout, long maxTimeoutFileUpload, int numberOfParallelThreads, int numberOfMessagesInGroup) =>
        AddToScene(new HXServerCommunicationHandler
        {
            ServiceUrl = serviceUrl,
            FileUploadServiceURL = fileUploadServiceUrl,
            ServiceProtocol = serviceProtocol,
            MaxTimeout = maxTimeout,
            MaxTimeoutFileUpload = maxTimeoutFileUpload,
            NumberOfParallelThreads = numberOfParallelThreads,
            NumberOfMessagesInGroup = numberOfMessagesInGroup,
        });

    /// <summary>Any thread, before or after the start.</summary>
    public virtual void PushServerMessage(HXServerMessage message)
    {
        (message.ResponseErrorCode, message.ResponseArguments) = (CHXErrorCode.Global.Unknown, null);
        message.SendDate = message.ResponseReceivedDate = DateTime.MinValue;
        message.Status = HX_SERVER_MESSAGE_STATUS.UNKNOWN;
        MessageQueue.PushServerMessage(message);
    }

    public override void StartCommunication()
    {
        lock (mWorkersLock)
        {
            mIsPaused = false;
            while (CommunicationThreadList.Count < NumberOfParallelThreads)
                CommunicationThreadList.Add(CreateWorker(this, FileUploadServiceURL, MaxTimeoutFileUpload));
            MainThread ??= CommunicationThreadList.FirstOrDefault();
            ForEachWorker(worker => worker.StartCommunication());
        }
    }

    public override void PauseCommunication()
    {
        lock (mWorkersLock)
        {
            mIsPaused = true;
            ForEachWorker(worker => worker.PauseCommunication());
        }
    }

    /// <summary>Drops the waiting messages without a callback.</summary>
    public override void StopCommunication()
    {
        lock (mWorkersLock)
        {
            mIsPaused = true;
            StopAllThreads();
            ClearAllServerMessages();
            (CommunicationThreadList, MainThread) = ([], null);
        }
    }

    public void ClearAllServerMessages() => MessageQueue.RemoveAllServerMessages();

    public void StopAllThreads() => ForEachWorker(worker => worker.StopCommunication());

    public virtual List<HXServerMessage> GetNextMessageGroup()
    {
        var group = mGroupInHand = [];
        while (group.Count < NumberOfMessagesInGroup && MessageQueue.GetNextServerMessage() is { } message)
        {
            if (message.ForceUngrouped && group.Count > 0)
                message.Status = HX_SERVER_MESSAGE_STATUS.QUEUED;
            else
                group.Add(message);
            if (message.ForceUngrouped)
                break;
        }
        return group;
    }

    public virtual bool IsUnparseDisabled() => false;

    public virtual void OnMessageGroupResponseReceived(List<HXServerMessage> group)
    {
        NoteReply();
        HandBack(group, Finish);
        lock (mWorkersLock)
        {
            if (!mIsPaused)
                ForEachWorker(worker => worker.StartCommunication());
        }
    }

    public virtual void OnMessageGroupTimeOutOccured(List<HXServerMessage> group)
    {
        ServerCommunicationStatus = HXServerCommunicationStatusEnum.Timeout;
        lock (mWorkersLock)
        {
            MainThread ??= CommunicationThreadList.FirstOrDefault();
            foreach (var worker in CommunicationThreadList.Where(worker => worker != MainThread))
                worker.PauseCommunication();
        }
        HandBack(group, RetryOrFail);
    }

    public virtual void OnMessageGroupError(List<HXServerMessage>? group, string? errorMessage, Exception? exception)
    {
        LogErrorOnMainThread(exception == null ? errorMessage ?? "" : $"{errorMessage}: {exception.Message}");
        HandBack(group ?? mGroupInHand ?? [], Finish);
    }

    protected override void ForEachWorker(Action<HXServerCommunicationThread> action)
    {
        lock (mWorkersLock)
            CommunicationThreadList.ForEach(action);
    }

    private void HandBack(List<HXServerMessage> group, Action<HXServerMessage> settle)
    {
        mGroupInHand = null;
        foreach (var message in group)
        {
            try
            {
                settle(message);
            }
            catch (Exception exception)
            {
                LogErrorOnMainThread($"The callback of {message.Method} failed: {exception.Message}");
            }
        }
    }

    // The message leaves the queue first, because its callback may push it again.
    private void Finish(HXServerMessage message)
    {
        MessageQueue.RemoveServerMessage(message);
        if (message.Status == HX_SERVER_MESSAGE_STATUS.REPLY_RECEIVED)
        {
            message.Status = HX_SERVER_MESSAGE_STATUS.PROCESSED;
            message.Callback?.OnSuccessCallback(message);
        }
        else
        {
            message.Status = HX_SERVER_MESSAGE_STATUS.FAILED;
            message.Callback?.OnFailureCallback(message);
        }
    }

    private void RetryOrFail(HXServerMessage message)
    {
        if (!message.RetryAfterTimeout)
        {
            message.Fail(CHXErrorCode.GlobalCommunication.Timeout);
            Finish(message);
            return;
        }
        try
        {
            message.Callback?.OnTimeoutCallback(message);
        }
        finally
        {
            message.Status = HX_SERVER_MESSAGE_STATUS.QUEUED;
        }
    }
}
