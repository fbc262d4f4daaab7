namespace Com.Quorvel.Hexaform.Legacy;

public enum HXServerCommunicationStatusEnum { Unknown = -1, Normal, Timeout }

/// <summary>Owns the workers for one service address, and knows whether that service answers.</summary>
public abstract class HXServerCommunicationHandlerBase : Component
{
    private volatile HXServerCommunicationStatusEnum mStatus = HXServerCommunicationStatusEnum.Unknown;
    private HXNetwork? mNetwork;

    /// <summary>Raised on the main thread.</summary>
    public virtual event Action<HXServerCommunicationStatusEnum>? OnServerCommunicationStatusChanged;

    public virtual string? ServiceUrl { get; set => field = HXServerCommunicationThread.WithTrailingSlash(value); }
    public virtual HXServerCommunicationProtocolEnum ServiceProtocol { get; set; }

    /// <summary>In milliseconds. Running workers take a new value from their next post on.</summary>
    public virtual long MaxTimeout
    {
        get;
        set
        {
            field = value;
            ForEachWorker(worker => worker.MaxTimeout = value);
        }
    } = 5000;

    public virtual HXServerCommunicationThreadTestModeEnum TestMode
    {
        get;
        set
        {
            field = value;
            ForEachWorker(worker => worker.TestMode = value);
        }
    }

    /// <summary>The synchronised time of the last reply, in milliseconds since 1970.</summary>
    public virtual long LastSuccessfulConnectionTimestamp { get; set; }

    public virtual HXServerCommunicationStatusEnum ServerCommunicationStatus
    {
        get => mStatus;
        set
        {
            if (Interlocked.Exchange(ref mStatus, value) != value)
                HXMultiThread.QueueOnMainThread(() => OnServerCommunicationStatusChanged?.Invoke(ServerCommunicationStatus));
        }
    }

    public abstract void StartCommunication();
    public abstract void PauseCommunication();
    public abstract void StopCommunication();

    public virtual void Destroy() => Destroy(destroySceneObject: true);

    public virtual void Destroy(bool destroySceneObject)
    {
        StopCommunication();
        if (!destroySceneObject || !Owner.IsAlive())
            return;
        if (Owner.IsActiveInTree)
            StartRoutine(WaitFrameAndDestroySceneObjectRoutine(Owner));
        else
            Owner.Destroy();
    }

    /// <summary>Puts a connection on a new scene object that is named after its class.</summary>
    protected static T AddToScene<T>(T connection) where T : HXServerCommunicationHandlerBase =>
        new SceneObject(typeof(T).Name + HXUniqueId.GenerateUniqueInt()).Add(connection);

    protected abstract void ForEachWorker(Action<HXServerCommunicationThread> action);

    protected HXServerCommunicationThread CreateWorker(IHXServerMessageGroupProvider provider, string? uploadUrl, long uploadTimeout)
    {
        var worker = HXServerCommunicationThreadFactory.CreateServerCommunicationThread(
            ServiceUrl, uploadUrl, ServiceProtocol, provider, MaxTimeout, uploadTimeout);
        worker.TestMode = TestMode;
        return worker;
    }

    protected void NoteReply()
    {
        ServerCommunicationStatus = HXServerCommunicationStatusEnum.Normal;
        LastSuccessfulConnectionTimestamp = HXTime.Instance.SyncedTimeInMilliseconds;
    }

    protected void LogErrorOnMainThread(string text) => HXMultiThread.QueueOnMainThread(() => HXLog.Error(GetType().Name, text));

    protected virtual IEnumerator<Wait> WaitFrameAndDestroySceneObjectRoutine(SceneObject sceneObject)
    {
        yield return Wait.Frame;
        sceneObject.Destroy();
    }

    protected override void Created() => _ = HXTime.Instance;

    protected override void Enabled()
    {
        mNetwork = HXNetwork.IsInstanceInitialized ? HXNetwork.Instance : null;
        mNetwork?.OnConnectedChanged += NoteConnectedChanged;
    }

    protected override void Disabled() => mNetwork?.OnConnectedChanged -= NoteConnectedChanged;

    protected override void Destroyed() => Destroy(destroySceneObject: false);

    // A network that is back proves nothing about the service: only the next reply does.
    private void NoteConnectedChanged(bool connected)
    {
        if (!connected)
            ServerCommunicationStatus = HXServerCommunicationStatusEnum.Timeout;
    }
}
