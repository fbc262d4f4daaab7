namespace Com.Quorvel.Engine;

public enum LogKind { Exception, Assertion, Error, Warning, Plain }

public readonly record struct LogEntry(LogKind Kind, string Text, string Stack);

/// <summary>The engine's own log stream, which also receives every exception that escapes a hook, routine or callback.</summary>
public static class EngineLog
{
    static EngineLog() => Runtime.WhenReset(() => OnEntry = null);

    /// <summary>Raised on the thread that logged.</summary>
    public static event Action<LogEntry>? OnEntry;

    public static void Plain(string text) => Write(LogKind.Plain, text);

    public static void Warning(string text) => Write(LogKind.Warning, text);

    public static void Error(string text) => Write(LogKind.Error, text);

    public static void Exception(Exception exception) =>
        Write(LogKind.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "");

    public static void Write(LogKind kind, string text, string stack = "") => OnEntry?.Invoke(new LogEntry(kind, text, stack));

    /// <summary>Runs a callback so that its exception is logged and ends nothing else.</summary>
    public static void Guard(Action? callback) => Guard(static action => action?.Invoke(), callback);

    public static void Guard<T>(Action<T> callback, T argument)
    {
        try
        {
            callback(argument);
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
    }
}
