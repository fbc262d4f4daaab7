using Com.Quorvel.Hexaform.HXDataHandler.History;

namespace Com.Quorvel.Hexaform.HXDataHandler;

// The journaled send: an action that must reach the server is written to the outbox first, and leaves it only when confirmed.
public abstract partial class HXDataHandlerBase
{
    protected delegate IEnumerator<Wait> AttemptRoutine(Action<HXErrorCode>? callback, HXSendAttempt attempt);

    /// <summary>Without a history handler in the scene the action is sent, and retried, but not journaled.</summary>
    protected void SendJournaled(
        Func<HXHistoryHandler, HXHistoryAction?> journal, AttemptRoutine routine, Action<HXErrorCode>? callback, bool retryAfterFail)
    {
        var action = HXHistoryHandler.IsInstanceInitialized ? journal(HXHistoryHandler.Instance) : null;
        StartRoutine(routine(Finish, HXSendAttempt.First(retryAfterFail)));

        void Finish(HXErrorCode code)
        {
            if (action is not null && code == CHXErrorCode.Success)
                HXHistory.RemoveAction(action);
            callback?.Invoke(code);
        }
    }

    /// <summary>Waits, sends, and after a failed reply starts the routine again while retries are left and can help.</summary>
    /// <remarks>The send reports the server's answer. A failure that is not the server's it reports to the caller itself.</remarks>
    protected IEnumerator<Wait> RunAttempt(
        HXSendAttempt attempt, AttemptRoutine routine, HXOutcome outcome, HXHandlerStep send, Predicate<HXErrorCode>? isFinal = null)
    {
        yield return Wait.Seconds(attempt.WaitSeconds);
        if (attempt.RetryCount > attempt.MaxRetryCount)
        {
            outcome.Pass(CHXErrorCode.Global.MaxRetriesReached);
            yield break;
        }

        send(code =>
        {
            if (outcome.LogFailure(code) && isFinal?.Invoke(code) != true && attempt.RetryCount < attempt.MaxRetryCount)
                StartRoutine(routine(outcome.Pass, attempt with { RetryCount = attempt.RetryCount + 1 }));
            else
                outcome.Pass(code);
        });
    }
}
