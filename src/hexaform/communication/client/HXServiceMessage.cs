namespace Com.Quorvel.Hexaform.Communication;

/// <summary>A request on its way through a message manager.</summary>
public class HXServiceMessage
{
    public const int STATE_FINISHED = 2;

    public HXServiceRequest Request { get; set; } = null!;

    /// <summary>Set when the exchange ends, which is before any callback sees the message.</summary>
    public HXServiceReply Reply { get; set; } = null!;
    public int Id { get; set; }
    public int State { get; set; }
    public Action<HXServiceMessage>? OnFinished { get; set; }
    public float? RoundTimeSeconds { get; set; }
}

/// <summary>What one HTTP exchange carries.</summary>
public class HXServiceMessageBundle
{
    public List<HXServiceMessage> ServiceMessages { get; set; } = [];
    public string Formatted { get; set; } = "";
}
