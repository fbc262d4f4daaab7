/*
 * Records errors and warnings and hands them to several outlets. Error and Warning call
 * AddLogLine, which builds a line, tests it against the filter properties, prints it natively,
 * appends it to the recent list and raises OnLogLineAdded. Breadcrumbs are requested separately
 * and do not depend on the filters. The list is guarded by mListLock, while the settings are plain
 * shared properties. Reset gives both their starting state, at first use and again through
 * Runtime.WhenReset.
 */
using static System.FormattableString;

namespace Com.Quorvel.Hexaform.Core;

/// <summary>The log of the framework and the game. Only errors and warnings are recorded; any thread may write.</summary>
public static partial class HXLog
{
    private const string TAG = nameof(HXLog);

    private static readonly Lock mListLock = new();
    private static LinkedList<HXLogLine> mLogList = [];

    static HXLog()
    {
        Reset();
        Runtime.WhenReset(Reset);
    }

    /// <summary>Raised on the thread that logged, for every line that passed the filters.</summary>
    public static event Action<HXLogLine>? OnLogLineAdded;

    public static bool LogToList { get; set; }
    public static int LogListMaxSize { get; set; }
    public static bool LogToFile { get; set; }
    public static bool NsLoggerEnabled { get; set; }
    /// <summary>
    /// A line at exactly this level still passes. Errors are logged at level 1, so a limit of 0
    /// silences them too.
    /// </summary>
    public static int FilterMaxLevelToLog { get; set; }
    public static int? FilterLogType { get; set; }
    public static string? FilterLogTag { get; set; }
    public static long FilterAfterTimestamp { get; set; }
    public static bool SendErrorsAsBreadcrumbs { get; set; }
    public static bool SendWarningsAsBreadcrumbs { get; set; }

    /// <summary>The recent lines, oldest first. Use <see cref="LogListCopy"/> when other threads may be logging.</summary>
    public static LinkedList<HXLogLine> LogList
    {
        get
        {
            lock (mListLock)
            {
                if (mLogList.Count > LogListMaxSize)
                {
                    // Trimming goes about a tenth below the limit, so that it is not needed again
                    // for the very next line: with a limit of 500, a list of 501 lines is cut to
                    // 451. The added 1 keeps the newest line even when the limit is zero or
                    // negative.
                    while (mLogList.Count > Math.Max(LogListMaxSize, 0) * 0.9 + 1)
                        mLogList.RemoveFirst();
                }
                return mLogList;
            }
        }
        set
        {
            lock (mListLock)
                mLogList = value;
        }
    }

    public static HXLogLine[] LogListCopy
    {
        get
        {
            // LogList takes the same lock again, which the thread holding it may do. The outer
            // lock is needed so that the list cannot change while it is copied.
            lock (mListLock)
                return [.. LogList];
        }
    }

    public static void Error(string tag, string message, HXErrorCode code) => Error(tag, WithCode(message, code));

    public static void Error(string tag, string message, bool showPopup) => Error(tag, message, null, showPopup);

    /// <summary>
    /// The exception's message is joined to the text, so "Load failed" with an exception saying "no
    /// file" is recorded as "Load failed:no file". The exception itself is kept in the line for its
    /// stack trace.
    /// </summary>
    public static void Error(string tag, string message, Exception? exception = null, bool showPopup = false, bool sendAsBreadcrumb = true)
    {
        AddLogLine(HX_LOG_TYPE.ERROR, tag, 1, showPopup, exception == null ? message : $"{message}:{exception.Message}", exception);
        if (!sendAsBreadcrumb || !SendErrorsAsBreadcrumbs)
            return;
        Breadcrumb(TAG, 1, "ERROR", new Dictionary<string, string>
        {
            ["TAG"] = OrNotAvailable(tag),
            ["Exception"] = OrNotAvailable(exception?.Message),
            ["ExceptionStackTrace"] = OrNotAvailable(exception?.StackTrace),
            ["Message"] = OrNotAvailable(message).Replace(';', ','),
        });
    }

    public static void Warning(string tag, int level, string message, HXErrorCode code) => Warning(tag, level, WithCode(message, code));

    public static void Warning(string tag, int level, string message, bool showPopup = false)
    {
        AddLogLine(HX_LOG_TYPE.WARNING, tag, level, showPopup, message, null);
        if (SendWarningsAsBreadcrumbs)
            Breadcrumb(TAG, level, "WARNING",
                new Dictionary<string, object?> { ["TAG"] = tag, ["LogLevel"] = level, ["Message"] = message });
    }

    // Info and debug lines are not recorded, and no breadcrumb service is attached.
    public static void Info(string tag, int level, string message, bool showPopup = false) { }

    public static void Debug(string tag, int level, string message, bool showPopup = false) { }

    public static void Breadcrumb(
        string tag, int level, string text, Dictionary<string, string>? metaData = null, Action? onFinished = null)
    { }

    public static void Breadcrumb(string tag, int level, string text, Dictionary<string, object?> metaData) =>
        Breadcrumb(tag, level, text, ParseToStringDictionary(metaData));

    /// <summary>The newest line and the <paramref name="count"/> lines before it, newest first.</summary>
    public static IEnumerable<HXLogLine> GetLastLogLines(int count)
    {
        // As an iterator, this body runs only when the result is enumerated, so the copy shows the
        // log at that moment. A count of 0 yields the newest line, 2 yields up to three lines, and
        // a negative count yields none.
        var lines = LogListCopy;
        for (var i = lines.Length - 1; i >= 0 && count >= 0; i--, count--)
            yield return lines[i];
    }

    public static LinkedList<HXLogLine> GetLogListWithExtraFilter(
        int? filterLogType, string? filterLogTag, int? filterMaxLogLevel, long filterAfterTimestamp) =>
        new(LogListCopy.Where(line => Passes(line, filterLogType, filterLogTag, filterMaxLogLevel, filterAfterTimestamp)));

    public static Dictionary<string, string> ParseToStringDictionary(Dictionary<string, object?> dictionary) =>
        dictionary.ToDictionary(entry => entry.Key, entry => entry.Value == null ? "(null)" : HXUnParseUtilities.ToText(entry.Value));

    private static string WithCode(string message, HXErrorCode code) => Invariant($"{message}: {code.Code}: {code.Message}");

    private static string OrNotAvailable(string? text) => string.IsNullOrEmpty(text) ? "(n/a)" : text;

    /// <summary>
    /// A null filter accepts everything. The level limit includes its own value, but the timestamp
    /// must be strictly later, so a line stamped exactly afterTimestamp fails.
    /// </summary>
    private static bool Passes(HXLogLine line, int? type, string? tag, int? maxLevel, long afterTimestamp) =>
        (type == null || line.LogType == type)
        && (tag == null || line.LogTag == tag)
        && (maxLevel == null || line.LogLevel <= maxLevel)
        && line.Timestamp > afterTimestamp;

    private static void AddLogLine(int type, string tag, int level, bool showPopup, string message, Exception? exception)
    {
        var line = new HXLogLine(type, tag, level, showPopup, LogToFile, HXTimeUtil.ToLong(Clock.UtcNow), message, exception, null);
        if (!Passes(line, FilterLogType, FilterLogTag, FilterMaxLevelToLog, FilterAfterTimestamp))
            return;

        Print(line);
        if (LogToList)
        {
            // The LogList getter trims before the line is appended, so the list can stand one line
            // above its limit until it is next read.
            lock (mListLock)
                LogList.AddLast(line);
        }
        // Raised after the lock is released, so a slow handler does not hold up other threads that
        // are logging.
        OnLogLineAdded?.Invoke(line);
    }

    /// <summary>
    /// Assigns a new list instead of clearing the old one, so a caller that still holds the old
    /// list keeps its lines. Subscribers to OnLogLineAdded are dropped and must register again.
    /// </summary>
    private static void Reset()
    {
        (LogToList, LogListMaxSize, LogList, OnLogLineAdded) = (true, 500, [], null);
        (FilterMaxLevelToLog, FilterLogType, FilterLogTag, FilterAfterTimestamp) = (9, null, null, 0);
        LogToFile = NsLoggerEnabled = SendErrorsAsBreadcrumbs = SendWarningsAsBreadcrumbs = false;
    }
}
