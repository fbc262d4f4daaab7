namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>A connection as those see it who only send.</summary>
public interface IHXServerCommunicationHandler
{
    void PushServerMessage(HXServerMessage message);
}
