namespace Com.Quorvel.Hexaform.Communication;

/// <summary>One event of a game's stream.</summary>
public class HXServicePollMessage
{
    public long SqnId { get; set; }
    public string MethodName { get; set; } = "";

    /// <summary>When the service took the event, in milliseconds since 1970.</summary>
    public long TimeStamp { get; set; }

    /// <summary>When the phone that caused the event sent its request.</summary>
    public long? ClientTimeStamp { get; set; }
    public Dictionary<string, object?> Arguments { get; set; } = [];

    public override string ToString() => $"[HXServicePollMessage {SqnId}: {MethodName}]";
}
