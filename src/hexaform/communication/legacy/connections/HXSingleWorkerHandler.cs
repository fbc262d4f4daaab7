namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>A connection whose one worker sends the same kind of message over and over.</summary>
public abstract class HXSingleWorkerHandler : HXServerCommunicationHandlerBase, IHXServerMessageGroupProvider
{
    public virtual HXServerCommunicationThread? CommunicationThread { get; set; }

    public override void StartCommunication()
    {
        CommunicationThread ??= CreateWorker(this, null, MaxTimeout);
        CommunicationThread.StartCommunication();
    }

    public override void PauseCommunication() => CommunicationThread?.PauseCommunication();

    public override void StopCommunication()
    {
        CommunicationThread?.StopCommunication();
        CommunicationThread = null;
    }

    public abstract List<HXServerMessage> GetNextMessageGroup();
    public abstract bool IsUnparseDisabled();
    public abstract void OnMessageGroupResponseReceived(List<HXServerMessage> group);
    public abstract void OnMessageGroupTimeOutOccured(List<HXServerMessage> group);
    public abstract void OnMessageGroupError(List<HXServerMessage>? group, string? errorMessage, Exception? exception);

    protected override void ForEachWorker(Action<HXServerCommunicationThread> action)
    {
        if (CommunicationThread is { } worker)
            action(worker);
    }

    /// <summary>Empty when the arguments cannot be sent.</summary>
    protected List<HXServerMessage> GroupOfOne(string? method, Dictionary<string, object?>? arguments)
    {
        try
        {
            return [new HXServerMessage(method, arguments, null)];
        }
        catch (HXServerMessageIncorrectArgumentTypeException exception)
        {
            LogErrorOnMainThread("Incorrect argument type: " + exception.Message);
            return [];
        }
    }
}
