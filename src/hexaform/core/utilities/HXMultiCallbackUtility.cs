using System.Diagnostics;

namespace Com.Quorvel.Hexaform.Core;

/// <summary>Calls back once when every announced result has arrived, with whether all of them succeeded.</summary>
/// <remarks>Announce all steps before starting any: a step that answers at once would otherwise end the wait early.</remarks>
public class HXMultiCallbackUtility
{
    private const string TAG = nameof(HXMultiCallbackUtility);

    private readonly Action<bool>? mOnAllComplete;
    private readonly Action<float>? mOnProgress;
    private int mPendingCount;
    private int mTotalPendingCount;
    private bool mAllSucces = true;
    private bool mRaisedEvent;

    public HXMultiCallbackUtility(Action<bool>? onAllComplete, Action<float>? onProgress = null)
    {
        mOnAllComplete = onAllComplete;
        mOnProgress = onProgress;
        onProgress?.Invoke(0);
    }

    public void Add()
    {
        if (mRaisedEvent)
        {
            WarnOfMisuse("Trying to add object after raise event. All scripts, objects should be added first");
            return;
        }

        mPendingCount++;
        mTotalPendingCount++;
    }

    public void AddScript(IHXSqliteScript script) => Add();

    public void OnResult(HXSqliteResult? result)
    {
        if (result == null)
            HXLog.Warning(TAG, 6, "Result is null");
        OnResult(result is { IsSucces: true });
    }

    public void OnResult(HXErrorCode result) => OnResult(result == CHXErrorCode.Success);

    public void OnResult(bool success)
    {
        if (mRaisedEvent)
        {
            WarnOfMisuse("Received callback after raise event. Did you Add() first?");
            return;
        }

        if (mPendingCount <= 0)
        {
            WarnOfMisuse($"Received result while counter is {mPendingCount}. Did you Add() first?");
            return;
        }

        mAllSucces &= success;
        mPendingCount--;
        mOnProgress?.Invoke((float)(mTotalPendingCount - mPendingCount) / mTotalPendingCount);
        if (mPendingCount == 0)
        {
            mRaisedEvent = true;
            mOnAllComplete?.Invoke(mAllSucces);
        }
    }

    public void SetCurrentResultSucces(bool success) => mAllSucces = success;

    public void LogCallingMethod()
    {
        var caller = new StackTrace().GetFrames()
            .Select(frame => frame.GetMethod())
            .FirstOrDefault(method => method?.DeclaringType != typeof(HXMultiCallbackUtility));
        HXLog.Warning(TAG, 10, $"Calling method was {caller?.DeclaringType} {caller?.Name}");
    }

    private void WarnOfMisuse(string message)
    {
        HXLog.Warning(TAG, 6, message);
        LogCallingMethod();
    }
}
