using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Tells whoever runs the services that their disk is full, once a minute however many requests it fails.</summary>
/// <remarks>Nothing needs to be done once there is room again: a failed request changed nothing, and every later one tries
/// afresh. Phones resend their moves until they are taken.</remarks>
internal sealed class DiskFull(TimeProvider time, Action<string> log)
{
    public const string Message = "The services' disk is full; try again once it has room";

    private const int Full = 13;
    private const int NoSpace = 28;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    private readonly Complaint mComplaint = new(time, log);

    /// <summary>Whether the error comes of a disk that has no room, for the database or for a mail.</summary>
    public static bool Is(Exception? error) => error switch
    {
        null => false,
        SqliteException { SqliteErrorCode: Full } => true,
        IOException { HResult: NoSpace or WindowsDiskFull or WindowsHandleDiskFull } => true,
        _ => Is(error.InnerException),
    };

    /// <summary>Counts a request that the full disk failed, and says so if it said nothing for a minute.</summary>
    public void Refused(Exception error) => mComplaint.Refused(refused => refused is null
        ? $"The services' disk is full: requests that store anything are refused until it has room ({error.Message})"
        : $"The services' disk is full: {refused} requests were refused since the last word on it ({error.Message})");
}
