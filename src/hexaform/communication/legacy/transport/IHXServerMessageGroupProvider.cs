namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>Gives workers their messages and hears what became of them. Several workers may call it at once.</summary>
public interface IHXServerMessageGroupProvider
{
    /// <summary>Empty when there is nothing to send.</summary>
    List<HXServerMessage> GetNextMessageGroup();

    /// <summary>True makes the worker hand replies over without reading them.</summary>
    bool IsUnparseDisabled();

    void OnMessageGroupResponseReceived(List<HXServerMessage> group);
    void OnMessageGroupTimeOutOccured(List<HXServerMessage> group);

    /// <summary>There is no group when the reply named an unknown id or the worker's cycle raised.</summary>
    void OnMessageGroupError(List<HXServerMessage>? group, string? errorMessage, Exception? exception);
}
