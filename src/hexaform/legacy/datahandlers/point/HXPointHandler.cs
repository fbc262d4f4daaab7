/*
 * Works through a queue of points, checks the constraints of each and stores the activation where
 * it changed. The routine hands each point to the single-point check and waits for its callback
 * before taking the next. An active point can send its dependents back into the queue, so one
 * change spreads until no more points are named. The key times of all time windows can be listed
 * separately.
 */
namespace Com.Quorvel.Hexaform.HXDataHandler.Point;

/// <summary>Decides from their constraints which points are active for the current player, one point a frame.</summary>
public class HXPointHandler : HXDataHandler<HXPointHandler>
{
    /// <summary>
    /// Marks a window side that is not set. Windows of 100 to 200 and 200 to -1 give the key times
    /// 100 and 200.
    /// </summary>
    private const long NO_TIME = -1;

    public virtual void CheckAllPointConstraints(Action? callback) => CheckPointConstraints(Model.PointList, Model.PointList, callback);

    /// <summary>
    /// The queue is a copy, so the given list may change while the routine runs. The list itself
    /// must not be null, though its entries may be.
    /// </summary>
    public virtual void CheckPointConstraints(IEnumerable<HXPoint?> pointsToCheckList, HXPointList<HXPoint>? pointList, Action? callback) =>
        StartRoutine(CheckPointConstraintsRoutine(new(pointsToCheckList), pointList, callback));

    public virtual void CheckPointConstraints(HXPoint point, Action<bool, List<HXPoint>?>? callback) =>
        CheckPointConstraints(point, Model.PointList, callback);

    /// <summary>Tells whether the point is active, and which points should be checked again because of it.</summary>
    public virtual void CheckPointConstraints(HXPoint point, HXPointList<HXPoint>? pointList, Action<bool, List<HXPoint>?>? callback)
    {
        var wasActive = point.ActivatedForCurrentPlayer;
        // A point that cannot be checked keeps its state, and the null list says that nothing was
        // worked out about dependents.
        if (!CanCheck(point.Constraints, pointList))
        {
            callback?.Invoke(wasActive, null);
            return;
        }

        point.Constraints.CheckConstraints(point, HXGameTimer.Instance, pointList, (isActive, dependents) =>
        {
            // Only a change is written to the database; the callback then waits for the end of
            // that attempt.
            if (isActive == wasActive)
                callback?.Invoke(isActive, dependents);
            else
                StoreActivation(point, () => callback?.Invoke(isActive, dependents));
        });
    }

    public virtual List<long> GetPointListKeyTimeEvents() => GetPointListKeyTimeEvents(Model.PointList);

    /// <summary>The distinct game times at which a time window opens or closes, in the order of the points.</summary>
    public virtual List<long> GetPointListKeyTimeEvents(HXPointList<HXPoint>? pointList) =>
        [.. (pointList ?? []).SelectMany(point => WindowOf(point.Constraints)).Where(time => time != NO_TIME).Distinct()];

    protected virtual IEnumerator<Wait> CheckPointConstraintsRoutine(
        Queue<HXPoint?> pointsToCheckQueue, HXPointList<HXPoint>? pointList, Action? callback)
    {
        while (pointsToCheckQueue.TryDequeue(out var point))
        {
            // Players are skipped without using up a frame.
            if (point is null || point.Type == HXPointTypeEnum.CurrentPlayer || point.Type == HXPointTypeEnum.Player)
                continue;

            // Null means that the check has not answered yet. The callback turns a missing list
            // into an empty one, because a null would keep the loop below waiting.
            List<HXPoint>? toRecheck = null;
            CheckPointConstraints(point, pointList, (isActive, dependents) => toRecheck = isActive ? dependents ?? [] : []);
            // Waits at least one frame even if the answer came at once, which spreads a long queue
            // over many frames.
            do
                yield return Wait.Frame;
            while (toRecheck is null);

            // The filter runs as the loop goes, so it also sees what was just added: for B, B and
            // C with C already waiting, only one B is added. A point checked earlier may come
            // back.
            foreach (var dependent in toRecheck.Where(dependent => !pointsToCheckQueue.Contains(dependent)))
                pointsToCheckQueue.Enqueue(dependent);
            if (toRecheck.Count > 0)
                yield return Wait.Frame;
        }
        // Reached for an empty queue as well, so the caller is told in that case too.
        callback?.Invoke();
    }

    /// <summary>
    /// An empty array means no time window, and CanCheck relies on that to decide whether the game
    /// timer is needed.
    /// </summary>
    private static long[] WindowOf(HXPointConstraints? constraints) => constraints switch
    {
        HXPointConstraintsTimed timed => [timed.StartTime, timed.EndTime],
        HXPointConstraintsTimedDependend timed => [timed.StartTime, timed.EndTime],
        _ => [],
    };

    /// <summary>
    /// The first condition that fails is logged and decides. The timer is needed only for time
    /// windows, and the list only for dependencies.
    /// </summary>
    private static bool CanCheck(HXPointConstraints? constraints, HXPointList<HXPoint>? pointList)
    {
        if (constraints is null)
            HXLog.Warning(TAG, 6, "Point has no constraints");
        else if (WindowOf(constraints).Length > 0 && HXGameTimer.Instance is null)
            HXLog.Error(TAG, "Points has time constraints, but GameTimer is not initialized");
        else if (constraints is HXPointConstraintsDependend && pointList is null)
            HXLog.Error(TAG, "Points has dependency constraints, but pointList is empty");
        else
            return true;
        return false;
    }

    private void StoreActivation(HXPoint point, Action onFinished)
    {
        if (GameDb is not { } queue)
        {
            // Finishing without a store matters, because the routine would otherwise wait for this
            // point forever.
            HXLog.Warning(TAG, 3, "Unable to persist point after checking constraints, because scene controller or database not set");
            onFinished();
            return;
        }

        point.PersistActivatedForStateInDb(queue, stored =>
        {
            // A failed store is only logged; the callback still runs, so the queue moves on.
            if (!stored)
                HXLog.Error(TAG, "Unable to persist point");
            onFinished();
        });
    }
}
