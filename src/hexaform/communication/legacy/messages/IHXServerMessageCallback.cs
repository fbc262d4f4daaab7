namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>Hears the outcome of a message, usually on a worker thread.</summary>
public interface IHXServerMessageCallback
{
    void OnSuccessCallback(HXServerMessage message);
    void OnFailureCallback(HXServerMessage message);
    void OnTimeoutCallback(HXServerMessage message);
}
