/*
 * Replays the actions stored in the outbox, one per frame, when a scene starts. Each kind of scene
 * passes its own dispatch method and final step to Recover, which loads the outbox if needed,
 * dispatches a copy of it, and then starts the final step. The default dispatch goes to Dispatch
 * in the other part of the class, and the default final step reports success a frame later. A game
 * overrides the members of one scene to change that scene alone.
 */
namespace Com.Quorvel.Hexaform.HXDataHandler.History;

// Replaying the whole outbox. The three kinds of scene do the same; each has its own members for a game to override.
public partial class HXHistoryHandler
{
    public virtual void DoHistoryRecoveryStartECScene(Action<HXErrorCode>? callback) =>
        StartRoutine(DoHistoryRecoveryStartECSceneRoutine(callback));

    public virtual void DoHistoryRecoveryStartDIYScene(Action<HXErrorCode>? callback) =>
        StartRoutine(DoHistoryRecoveryStartDIYSceneRoutine(callback));

    public virtual void DoHistoryRecoveryPlayScene(Action<HXErrorCode>? callback) =>
        StartRoutine(DoHistoryRecoveryPlaySceneRoutine(callback));

    protected virtual IEnumerator<Wait> DoHistoryRecoveryStartECSceneRoutine(Action<HXErrorCode>? callback) =>
        Recover(CallRecoveryMethodStartECScene, DoFinalyRecoveryStartECScene, callback);

    protected virtual bool CallRecoveryMethodStartECScene(HXHistoryAction historyAction) => Dispatch(historyAction);

    protected virtual IEnumerator<Wait> DoFinalyRecoveryStartECScene(Action<HXErrorCode>? callback) => SucceedNextFrame(callback);

    protected virtual IEnumerator<Wait> DoHistoryRecoveryStartDIYSceneRoutine(Action<HXErrorCode>? callback) =>
        Recover(CallRecoveryMethodStartDIYScene, DoFinalyRecoveryStartDIYScene, callback);

    protected virtual bool CallRecoveryMethodStartDIYScene(HXHistoryAction historyAction) => Dispatch(historyAction);

    protected virtual IEnumerator<Wait> DoFinalyRecoveryStartDIYScene(Action<HXErrorCode>? callback) => SucceedNextFrame(callback);

    protected virtual IEnumerator<Wait> DoHistoryRecoveryPlaySceneRoutine(Action<HXErrorCode>? callback) =>
        Recover(CallRecoveryMethodPlayScene, DoFinalyRecoveryPlayScene, callback);

    protected virtual bool CallRecoveryMethodPlayScene(HXHistoryAction historyAction) => Dispatch(historyAction);

    protected virtual IEnumerator<Wait> DoFinalyRecoveryPlayScene(Action<HXErrorCode>? callback) => SucceedNextFrame(callback);

    private static IEnumerator<Wait> SucceedNextFrame(Action<HXErrorCode>? callback)
    {
        yield return Wait.Frame;
        callback?.Invoke(CHXErrorCode.Success);
    }

    private IEnumerator<Wait> Recover(
        Func<HXHistoryAction, bool> dispatch, Func<Action<HXErrorCode>?, IEnumerator<Wait>> finalStep, Action<HXErrorCode>? callback)
    {
        // The load callback only ends the wait. Whether the load worked is read from
        // HistoryActionList afterwards: null means failure, while a list without entries runs
        // through the loop and on to the final step.
        var isLoading = HXHistory.HistoryActionList is null;
        if (isLoading)
            HXHistory.LoadHistoryFromDb(_ => isLoading = false);
        while (isLoading)
            yield return Wait.Frame;

        if (HXHistory.HistoryActionList is not { } outbox)
        {
            HXLog.Warning(TAG, 6, "History action list is empty, so unable to recover history");
            callback?.Invoke(CHXErrorCode.Global.HistoryRecoveryFailed);
            yield break;
        }

        // A copy, because every replay journals its action anew.
        var hasFailed = false;
        foreach (var action in outbox.ToArray())
        {
            // Caught for each action, so that one bad entry does not keep the rest from being
            // replayed. Only an exception marks the recovery as failed. An unknown type, or a
            // resend that logs an error and returns, does not.
            try
            {
                dispatch(action);
            }
            catch (Exception exception)
            {
                HXLog.Error(TAG, "Error while doing history recovery", exception);
                hasFailed = true;
            }
            // Stands outside the try block because C# allows no yield return in a try block that
            // has a catch clause.
            yield return Wait.Frame;
        }

        yield return Wait.Frame;
        // The final step runs even after a failed action, but its code is then replaced by
        // HistoryRecoveryFailed. The replayed sends are not waited for, so Success does not mean
        // that the server has accepted them.
        StartRoutine(finalStep(code => callback?.Invoke(hasFailed ? CHXErrorCode.Global.HistoryRecoveryFailed : code)));
    }
}
