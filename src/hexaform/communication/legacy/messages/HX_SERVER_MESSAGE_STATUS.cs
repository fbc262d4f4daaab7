namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>How far a message has come on its way through the transport.</summary>
public static class HX_SERVER_MESSAGE_STATUS
{
    public const int UNKNOWN = -1;
    public const int QUEUED = 0;
    public const int IN_PROGRESS = 1;
    public const int REPLY_RECEIVED = 2;
    public const int PROCESSED = 3;
    public const int FAILED = 4;
    public const int TIMEOUT = 5;

    internal static string Describe(int status) => status switch
    {
        QUEUED => "Queued",
        IN_PROGRESS => "In progress",
        REPLY_RECEIVED => "Reply received",
        PROCESSED => "Processed",
        FAILED => "Failed",
        TIMEOUT => "Timeout",
        _ => "Unknown",
    };
}
