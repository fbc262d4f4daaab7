/*
 * Drives iterators whose yielded waits decide when they go on. Start takes the first step at once,
 * and ResumeDue later resumes whatever IsDue allows. A stopped or finished routine is only marked
 * done and stays in the shared list until ResumeDue has finished its pass, so indexes hold while
 * routines start and end others.
 */
namespace Com.Quorvel.Engine;

/// <summary>Work spread over frames. Routines resume after the frame hooks, in the order they were started.</summary>
public sealed class Routine
{
    private static readonly List<Routine> mAll = [];

    private readonly Component mHost;
    private readonly IEnumerator<Wait> mSteps;
    private List<Routine>? mWaiters;
    private Wait mWait;
    private long mWaitFrame;
    private double mDueSeconds;

    private Routine(Component host, IEnumerator<Wait> steps) => (mHost, mSteps) = (host, steps);

    /// <summary>True once it has ended, failed or been stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>
    /// The frame test makes each wait last into a later frame, even one of zero seconds. A wait
    /// without a routine or call passes those tests, as null is not false.
    /// </summary>
    private bool IsDue =>
        Clock.FrameCount > mWaitFrame && Clock.Seconds >= mDueSeconds && mWait.Routine?.IsDone != false && mWait.Call?.IsDone != false;

    public void Stop()
    {
        if (IsDone)
            return;
        // Waiters are not resumed here; IsDue lets them go on once it sees this routine done.
        IsDone = true;
        mHost.RoutineCount--;
    }

    internal static Routine Start(Component host, IEnumerator<Wait> steps)
    {
        var routine = new Routine(host, steps);
        if (host.IsDestroyed || !host.Owner.IsActiveInTree)
        {
            EngineLog.Warning($"{host.GetType().Name} cannot start a routine: \"{host.Owner.Path}\" is not active.");
            // Already done, so a routine that yields this one goes straight on.
            routine.IsDone = true;
            return routine;
        }
        host.RoutineCount++;
        mAll.Add(routine);
        routine.Resume();
        return routine;
    }

    internal static void StopAll(Component host)
    {
        for (var i = 0; host.RoutineCount > 0 && i < mAll.Count; i++)
        {
            if (mAll[i].mHost == host)
                mAll[i].Stop();
        }
    }

    internal static void ResumeDue()
    {
        // Resuming may append to the list, which an enumerator would not survive. Routines added
        // during the pass wait from this frame and so are not due yet.
        for (var i = 0; i < mAll.Count; i++)
        {
            if (mAll[i] is { IsDone: false, IsDue: true } routine)
                routine.Resume();
        }
        mAll.RemoveAll(static routine => routine.IsDone);
    }

    private void Resume()
    {
        // Yielding a routine that is already done takes the next step at once, without costing a
        // frame.
        do
        {
            if (IsDone)
                return;
            if (!TakeStep())
            {
                Finish();
                return;
            }
            mWait = mSteps.Current;
        }
        while (mWait.Routine is { IsDone: true });

        mWaitFrame = Clock.FrameCount;
        mDueSeconds = Clock.Seconds + mWait.Duration;
        if (mWait.Routine is { } awaited)
            (awaited.mWaiters ??= []).Add(this);
    }

    private bool TakeStep()
    {
        // A routine that is running must not look due, nor waiting, to the routines that it starts or ends.
        (mWait, mWaitFrame) = (default, long.MaxValue);
        try
        {
            return mSteps.MoveNext();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            return false;
        }
    }

    // Waiters go on at once, so that nesting routines costs no frames.
    private void Finish()
    {
        // Must come before the waiters: one that yields this routine again then finds it done, and
        // does not add itself to the list being enumerated.
        Stop();
        if (mWaiters is null)
            return;
        foreach (var waiter in mWaiters)
        {
            // A waiter may have moved on to another wait since it was added.
            if (waiter.mWait.Routine == this)
                waiter.Resume();
        }
    }
}
