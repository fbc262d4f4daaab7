namespace Com.Quorvel.Hexaform.HXDataHandler;

/// <summary>The way out of one operation: its callback, and the text under which its failures are logged.</summary>
/// <remarks>Failures are errors, unless a warning level is given.</remarks>
public sealed class HXOutcome(string tag, string errorText, Action<HXErrorCode>? callback, int? warningLevel = null)
{
    /// <summary>Ends the operation, logging a failure.</summary>
    public void Report(HXErrorCode code)
    {
        LogFailure(code);
        Pass(code);
    }

    /// <summary>Ends the operation without a log line.</summary>
    public void Pass(HXErrorCode code) => callback?.Invoke(code);

    /// <summary>Ends the operation only when the code is a failure.</summary>
    public bool Fails(HXErrorCode code)
    {
        if (code == CHXErrorCode.Success)
            return false;
        Report(code);
        return true;
    }

    /// <summary>Tells whether the code is a failure; the operation goes on.</summary>
    public bool LogFailure(HXErrorCode code)
    {
        if (code == CHXErrorCode.Success)
            return false;

        if (warningLevel is { } level)
            HXLog.Warning(tag, level, errorText, code);
        else
            HXLog.Error(tag, errorText, code);
        return true;
    }

    public void ReportStored(bool stored) => Report(stored ? CHXErrorCode.Success : CHXErrorCode.Global.DatabasePersistanceFailed);

    public void ReportLoaded(object? record) => Report(record is null ? CHXErrorCode.Global.DatabaseLoadFailed : CHXErrorCode.Success);
}
