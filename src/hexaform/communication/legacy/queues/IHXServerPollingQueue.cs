namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>Takes polled events from the polling worker.</summary>
public interface IHXServerPollingQueue
{
    void PushPollingMessage(HXServerMessage message);
}
