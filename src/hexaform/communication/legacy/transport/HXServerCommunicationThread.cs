namespace Com.Quorvel.Hexaform.Legacy;

public enum HXServerCommunicationProtocolEnum { HttpJson = 0 }

public enum HXServerCommunicationThreadStatusEnum { Unknown = -1, Created, Started, Paused, Stopped }

public enum HXServerCommunicationThreadTestModeEnum
{
    NoTesting, DummyServer, Timeout, InternalServerError, ResponseEmptyBody, DummyServerPolling,
}

/// <summary>A worker that carries a provider's messages to one service. Its settings may be changed from any thread.</summary>
public abstract class HXServerCommunicationThread(IHXServerMessageGroupProvider provider)
{
    private const long DEFAULT_TIMEOUT = 120000;

    private readonly Lock mStatusLock = new();
    private volatile HXServerCommunicationThreadStatusEnum mStatus = HXServerCommunicationThreadStatusEnum.Unknown;

    public Thread? MyThread { get; protected set; }
    public string? ServiceURL { get; set => field = WithTrailingSlash(value); }
    public string? FileUploadServiceURL { get; set => field = WithTrailingSlash(value); }
    public IHXServerMessageGroupProvider ServerMessageGroupProvider { get; set; } = provider;
    public HXServerCommunicationThreadStatusEnum CommunicationThreadStatus => mStatus;

    /// <summary>In milliseconds, like <see cref="MaxTimeoutFileUpload"/>.</summary>
    public long MaxTimeout { get; set; } = DEFAULT_TIMEOUT;
    public long MaxTimeoutFileUpload { get; set; } = DEFAULT_TIMEOUT;
    public HXServerCommunicationThreadTestModeEnum TestMode { get; set; }

    protected bool IsStopped => mStatus == HXServerCommunicationThreadStatusEnum.Stopped;

    public abstract HXServerCommunicationProtocolEnum GetServiceProtocol();

    public void StartCommunication() => ChangeStatus(HXServerCommunicationThreadStatusEnum.Started);

    public void PauseCommunication() => ChangeStatus(HXServerCommunicationThreadStatusEnum.Paused);

    /// <summary>Final: the thread ends at its next check, and the provider does not hear of a post that is under way.</summary>
    public void StopCommunication() => ChangeStatus(HXServerCommunicationThreadStatusEnum.Stopped);

    internal static string? WithTrailingSlash(string? url) => string.IsNullOrEmpty(url) || url.EndsWith('/') ? url : url + "/";

    protected abstract void Run();

    private void ChangeStatus(HXServerCommunicationThreadStatusEnum status)
    {
        lock (mStatusLock)
        {
            if (!IsStopped)
                mStatus = status;
        }
    }
}
