/*
 * Holds one log entry, together with the integer codes for its kind. The constructor's values land
 * in settable properties, and the text forms are built from these on each request, so they follow
 * later changes. FullText serves the full report with the stack trace, while ToString gives a
 * short form with time, letter, level and tag.
 */
using static System.FormattableString;

namespace Com.Quorvel.Hexaform.Core;

/// <summary>The kinds of log line.</summary>
public static class HX_LOG_TYPE
{
    /// <summary>
    /// Shows as "u", like any other number that has no case in ToLetter.
    /// </summary>
    public const int UNKNOWN = -1;
    public const int ERROR = 0;
    public const int WARNING = 1;
    public const int INFO = 2;
    public const int DEBUG = 3;
    public const int BREADCRUMB = 4;

    public static string ToLetter(int logType) => logType switch
    {
        ERROR => "e",
        WARNING => "w",
        INFO => "i",
        DEBUG => "d",
        BREADCRUMB => "b",
        _ => "u",
    };
}

/// <summary>One recorded line of the log.</summary>
public class HXLogLine(int logType, string logTag, int logLevel, bool showPopup, bool loggedToFile, long timestamp,
    string logMessage, Exception? exception, Dictionary<string, object?>? metaData)
{
    public HXLogLine() : this(HX_LOG_TYPE.UNKNOWN, "", 1, false, false, 0, "", null, null)
    {
    }

    public int LogType { get; set; } = logType;
    public string LogTag { get; set; } = logTag;
    public int LogLevel { get; set; } = logLevel;
    public bool ShowPopup { get; set; } = showPopup;
    public bool LoggedToFile { get; set; } = loggedToFile;
    public long Timestamp { get; set; } = timestamp;
    public string LogMessage { get; set; } = logMessage;
    public Exception? Exception { get; set; } = exception;
    public Dictionary<string, object?>? MetaData { get; set; } = metaData;

    /// <summary>The message, followed by the exception's message and stack trace when there is one.</summary>
    public string FullText => Exception == null ? LogMessage : $"{LogMessage}: {Exception.Message}: {Exception.StackTrace}";

    public override string ToString()
    {
        // The stack trace is left out here. An error at level 1 with tag Net and message Lost
        // reads, after its time, " - e (1) - Net - Lost".
        var time = HXTimeUtil.ToDateTime(Timestamp);
        return Invariant($"{time:yyyy-MM-dd HH:mm:ss.fff} - {HX_LOG_TYPE.ToLetter(LogType)} ({LogLevel}) - {LogTag} - {LogMessage}");
    }
}
