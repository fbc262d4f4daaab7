namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>Holds outgoing messages from their push until their final outcome. Any thread.</summary>
public interface IHXServerMessageQueue
{
    /// <summary>Counts the messages in progress too.</summary>
    int Size { get; }

    void PushServerMessage(HXServerMessage? message);

    /// <summary>Marks the first waiting message as in progress and returns it; it stays in the queue.</summary>
    HXServerMessage? GetNextServerMessage();

    void UpdateStatusServerMessage(HXServerMessage message);
    void RemoveServerMessage(HXServerMessage message);
    void RemoveAllServerMessages();
    IEnumerable<HXServerMessage> GetMessages();
}
