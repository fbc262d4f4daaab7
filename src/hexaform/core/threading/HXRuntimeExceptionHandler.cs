namespace Com.Quorvel.Hexaform.Core;

/// <summary>Logs every failure that nobody caught and hands it to the device's crash handler.</summary>
public static class HXRuntimeExceptionHandler
{
    private const string TAG = nameof(HXRuntimeExceptionHandler);
    private const int HANDOVER_WAIT_MILLISECONDS = 5000;
    private const int LOG_WAIT_MILLISECONDS = 1000;

    private static bool mIsSubscribed;

    static HXRuntimeExceptionHandler() => Runtime.WhenReset(Destroy);

    public static bool IsInitialized { get; private set; }

    public static void Init()
    {
        if (IsInitialized)
            return;
        InitNotMainThread();
        EngineLog.OnEntry += HandleEngineLog;
        IsInitialized = true;
    }

    public static void InitNotMainThread()
    {
        if (!Interlocked.Exchange(ref mIsSubscribed, true))
            AppDomain.CurrentDomain.UnhandledException += HandleUnhandledException;
    }

    public static void Destroy()
    {
        EngineLog.OnEntry -= HandleEngineLog;
        IsInitialized = false;
    }

    /// <summary>Blocks the calling thread, so that the main thread can hand the text over before a dying process ends.</summary>
    public static void HandleRuntimeException(string text)
    {
        HXMultiThread.QueueOnMainThread(() => Forward(text));
        Clock.Sleep(HANDOVER_WAIT_MILLISECONDS);
    }

    public static string Describe(Exception exception) => $"{exception.Source}: {exception.Message}: {exception.StackTrace}";

    private static void Forward(string text)
    {
        try
        {
            HXLog.Error("Exception", $"Unhandled Exception: '{text}'");
            Clock.Sleep(LOG_WAIT_MILLISECONDS);
        }
        catch (Exception)
        {
            // A failing log subscriber must neither hold back the report nor start another one.
        }
        HXLog.CallBridge(BridgeClass.Crash, "handleRuntimeException", text);
    }

    private static void HandleUnhandledException(object sender, UnhandledExceptionEventArgs notice)
    {
        if (notice.ExceptionObject is not Exception exception)
            return;
        if (notice.IsTerminating)
            Report(Describe(exception));
        else
            HXLog.Error(TAG, exception.Message);
    }

    private static void HandleEngineLog(LogEntry entry)
    {
        if (entry.Kind is LogKind.Exception or LogKind.Assertion)
            Report($"{entry.Text}: {entry.Stack}");
    }

    private static void Report(string text)
    {
        try
        {
            HandleRuntimeException(text);
        }
        catch (Exception exception)
        {
            HXLog.Error(TAG, exception.Message);
        }
    }
}
