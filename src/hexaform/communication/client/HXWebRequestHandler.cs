namespace Com.Quorvel.Hexaform.Communication;

/// <summary>The transport of a service caller: one text goes to an address and one text, or an error, comes back.</summary>
public abstract class HXWebRequestHandler : HXBehaviour
{
    public void GetReply(string url, string body, Action<HXWebRequestArgsReply> onResult) =>
        GetReply(new HXWebRequestArgsRequest { Url = url, RequestMessage = body }, onResult);

    public abstract void GetReply(HXWebRequestArgsRequest request, Action<HXWebRequestArgsReply> onResult);
}

/// <summary>What a transport sends.</summary>
public class HXWebRequestArgsRequest
{
    public string Url { get; set; } = "";
    public string RequestMessage { get; set; } = "";
}

/// <summary>What a transport received; the message is null after any failure.</summary>
public class HXWebRequestArgsReply
{
    public string? ReplyMessage { get; set; }
    public HXErrorCode Error { get; set; } = CHXErrorCode.Success;
    public float RoundTimeSeconds { get; set; }
}
