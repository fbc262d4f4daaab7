/*
 * Passes log lines and log settings to the native side through Bridge. Print chooses the native
 * methods for a line, and PrintNative calls them at once on the main thread or otherwise hands
 * them to QueueNative. The property setters are queued too, while the getters call directly on the
 * thread that asks. The calls end in CallBridge, which catches what they raise.
 */
namespace Com.Quorvel.Hexaform.Core;

// The device's side of the log. It is written to on the main thread only, and not at all before the dispatcher exists.
public static partial class HXLog
{
    public static string LogFileName
    {
        get => CallNative("getLogFileName") as string ?? "";
        set => QueueNative("setLogFileName", value);
    }

    public static string LogFilePath
    {
        get => CallNative("getLogFilePath") as string ?? "";
        set => QueueNative("setLogFilePath", value);
    }

    public static bool AppendDateToLogFileName
    {
        // A failed call returns null, which reads as false here and as an empty text in the string
        // properties.
        get => CallNative("isAppendDateToLogFileName") is true;
        set => QueueNative("setAppendDateToLogFileName", value);
    }

    public static string NsLoggerBonjourServiceName
    {
        get => CallNative("getNsLoggerBonjourServiceName") as string ?? "";
        set => QueueNative("setNsLoggerBonjourServiceName", value);
    }

    /// <summary>A failure goes to the engine's log: reporting it here would call the failing bridge again.</summary>
    internal static object? CallBridge(string className, string method, params object?[] arguments)
    {
        try
        {
            return Bridge.Invoke(className, method, arguments);
        }
        catch (Exception exception)
        {
            // Only the first letter of the method is raised, so printLogError is reported as
            // PrintLogError.
            EngineLog.Error($"Error while calling {char.ToUpperInvariant(method[0])}{method[1..]}: {exception.Message}");
            return null;
        }
    }

    private static void Print(HXLogLine line)
    {
        var letter = HX_LOG_TYPE.ToLetter(line.LogType);
        PrintNative(line.LogType == HX_LOG_TYPE.ERROR ? "printLogError" : "printLogWarning", line.LogTag, line.FullText);
        if (NsLoggerEnabled)
            PrintNative("printLogToNsLogger", line.LogTag, line.LogLevel, $"{letter}: {line.FullText}");
        // The line carries the value LogToFile had when it was created, so a later change of the
        // setting does not affect it.
        if (line.LoggedToFile)
            PrintNative("printLogToFile", line.LogTag, line.FullText, letter);
    }

    private static void PrintNative(string method, params object?[] arguments)
    {
        if (HXMultiThread.IsInitialized && HXMultiThread.IsMainThread)
            CallNative(method, arguments);
        else
            QueueNative(method, arguments);
    }

    private static void QueueNative(string method, params object?[] arguments)
    {
        // A call made before the dispatcher is initialized is dropped, not kept for later.
        if (HXMultiThread.IsInitialized)
            HXMultiThread.QueueOnMainThread(() => CallNative(method, arguments));
    }

    private static object? CallNative(string method, params object?[] arguments) => CallBridge(BridgeClass.Log, method, arguments);
}
