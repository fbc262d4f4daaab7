using System.Collections.Concurrent;

namespace Com.Quorvel.Hexaform.Core;

/// <summary>Runs work on worker threads and hands work to the main thread, a little in each frame. It dies with its scene.</summary>
public class HXMultiThread : Component
{
    private const float SAMPLES_PER_SECOND = 2;
    private const int DEFAULT_MAX_THREADS = 8;
    private const int DEFAULT_ACTIONS_PER_FRAME = 3;

    private static readonly TimeSpan mLongestWaitForWorkers = TimeSpan.FromSeconds(3);
    private static volatile HXMultiThread? mInstance;
    private static volatile bool mIsShuttingDown;
    private static int mCurrentAsyncThreadCount;

    private readonly ConcurrentQueue<Action> mAsyncActions = [];
    private readonly ConcurrentQueue<Queued> mMainActions = [];
    private readonly Lock mDelayedLock = new();
    private readonly List<DelayedQueueItem> mDelayedActions = [];
    private readonly List<Queued> mBatch = [];
    private int mActionsSinceSample;
    private int mDelayedActionsSinceSample;
    private int mFramesSinceSample;
    private double mNextSampleTime;

    static HXMultiThread() => Runtime.WhenReset(() =>
    {
        // A worker may be in the middle of a database write, which should end before the process does.
        mIsShuttingDown = true;
        SpinWait.SpinUntil(() => CurrentAsyncThreadCount == 0, mLongestWaitForWorkers);
        (mIsShuttingDown, MaxThreads, MaxStartActionOnMainThread) = (false, DEFAULT_MAX_THREADS, DEFAULT_ACTIONS_PER_FRAME);
    });

    public static int MaxThreads { get; set; } = DEFAULT_MAX_THREADS;
    public static int MaxStartActionOnMainThread { get; set; } = DEFAULT_ACTIONS_PER_FRAME;
    public static int CurrentAsyncThreadCount => Volatile.Read(ref mCurrentAsyncThreadCount);
    public static int MainThreadId { get; private set; }
    public static bool IsMainThread => Runtime.IsMainThread;
    public static bool IsInitialized { get; private set; }

    public static HXMultiThread Instance
    {
        get
        {
            Initialize();
            return mInstance ?? throw new InvalidOperationException("The dispatcher can only be made on the main thread of a running app");
        }
    }

    public virtual int AsyncActionsQueueCount => mAsyncActions.Count;
    public virtual int MainThreadActionsQueueCount => mMainActions.Count;
    public virtual int MainThreadDelayedActionsQueueCount => mDelayedActions.Count;
    public virtual float MainThreadActionsStartedLastFrameAverage { get; protected set; }
    public virtual float MainThreadDelayedActionsStartedLastFrameAverage { get; protected set; }

    public static void Initialize()
    {
        if (mInstance != null || mIsShuttingDown || !IsMainThread)
            return;
        new SceneObject(nameof(HXMultiThread)).Add<HXMultiThread>();
        HXRuntimeExceptionHandler.Init();
    }

    /// <summary>Runs the action on a worker, from a later frame.</summary>
    public static void RunAsync(Action action) => WithDispatcher(dispatcher => dispatcher.mAsyncActions.Enqueue(action));

    /// <summary>Runs the work on a worker and then, unless it raised, the completion on the main thread.</summary>
    public static void RunAsync(Action work, Action? onCompleted) => RunAsync(() =>
    {
        work();
        QueueOnMainThread(onCompleted);
    });

    public static void QueueOnMainThread(Action? action, float seconds = 0)
    {
        if (seconds == 0)
        {
            Enqueue(new Queued(action, null, null));
            return;
        }
        WithDispatcher(dispatcher =>
        {
            lock (dispatcher.mDelayedLock)
                dispatcher.mDelayedActions.Add(new DelayedQueueItem(Clock.Seconds + seconds, action));
        });
    }

    /// <summary>Like <see cref="QueueOnMainThread(Action?, float)"/>, for what comes many times a second: no closure is made.</summary>
    public static void QueueOnMainThread<T>(Action<T> action, T argument)
        where T : class => Enqueue(new Queued(action, argument, Invoker<T>.Invoke));

    protected override void Created()
    {
        MainThreadId = Environment.CurrentManagedThreadId;
        (mInstance, IsInitialized) = (this, true);
    }

    protected override void Frame()
    {
        StartNextAsync();

        while (mBatch.Count < MaxStartActionOnMainThread && mMainActions.TryDequeue(out var queued))
            mBatch.Add(queued);
        mActionsSinceSample += RunBatch();

        TakeDueActions();
        mDelayedActionsSinceSample += RunBatch();

        Sample();
    }

    protected override void Disabled()
    {
        if (mInstance == this)
            mInstance = null;
    }

    protected override void Destroyed() => IsInitialized = mInstance != null;

    protected override void Quitting() => mIsShuttingDown = true;

    // Workers block on SQLite and on sleeps, so they get threads of their own: the process's pool serves the web requests.
    protected virtual void StartNextAsync()
    {
        if (CurrentAsyncThreadCount >= MaxThreads || !mAsyncActions.TryDequeue(out var action))
            return;
        Interlocked.Increment(ref mCurrentAsyncThreadCount);
        new Thread(RunWorker) { IsBackground = true, Name = "Hexaform worker" }.Start(action);
    }

    private static void RunWorker(object? action)
    {
        try
        {
            HXRuntimeExceptionHandler.InitNotMainThread();
            ((Action)action!)();
        }
        catch (Exception exception)
        {
            HXRuntimeExceptionHandler.HandleRuntimeException(HXRuntimeExceptionHandler.Describe(exception));
        }
        finally
        {
            Interlocked.Decrement(ref mCurrentAsyncThreadCount);
        }
    }

    // The usual case, a running dispatcher, takes no closure.
    private static void Enqueue(Queued queued)
    {
        if (!mIsShuttingDown && mInstance is { } dispatcher)
            dispatcher.mMainActions.Enqueue(queued);
        else
            EnqueueWhenPossible(queued);
    }

    // Apart, since a closure is made as soon as a method that takes one begins.
    private static void EnqueueWhenPossible(Queued queued) => WithDispatcher(dispatcher => dispatcher.mMainActions.Enqueue(queued));

    // Only the main thread may touch the scene, so a worker that finds no dispatcher lets the next frame make one.
    private static void WithDispatcher(Action<HXMultiThread> enqueue)
    {
        if (mIsShuttingDown)
            return;
        Initialize();
        if (mInstance is { } dispatcher)
            enqueue(dispatcher);
        else
            Runtime.Post(() => WithDispatcher(enqueue));
    }

    private void TakeDueActions()
    {
        lock (mDelayedLock)
        {
            for (var i = 0; i < mDelayedActions.Count && mBatch.Count < MaxStartActionOnMainThread; i++)
            {
                if (mDelayedActions[i].Time > Clock.Seconds)
                    continue;
                mBatch.Add(new Queued(mDelayedActions[i].Action, null, null));
                mDelayedActions.RemoveAt(i--);
            }
        }
    }

    private int RunBatch()
    {
        var count = 0;
        foreach (var queued in mBatch)
        {
            EngineLog.Guard(static queued => queued.Run(), queued);
            count += queued.Action == null ? 0 : 1;
        }
        mBatch.Clear();
        return count;
    }

    private void Sample()
    {
        mFramesSinceSample++;
        if (Clock.Seconds <= mNextSampleTime)
            return;
        MainThreadActionsStartedLastFrameAverage = (float)mActionsSinceSample / mFramesSinceSample;
        MainThreadDelayedActionsStartedLastFrameAverage = (float)mDelayedActionsSinceSample / mFramesSinceSample;
        mActionsSinceSample = mDelayedActionsSinceSample = mFramesSinceSample = 0;
        mNextSampleTime = Clock.Seconds + 1 / SAMPLES_PER_SECOND;
    }

    private readonly record struct DelayedQueueItem(double Time, Action? Action);

    /// <summary>An action, or an action with its argument and the way to call it.</summary>
    private readonly record struct Queued(Delegate? Action, object? Argument, Action<Delegate, object?>? Invoke)
    {
        public void Run()
        {
            if (Invoke is null)
                ((Action?)Action)?.Invoke();
            else
                Invoke(Action!, Argument);
        }
    }

    private static class Invoker<T>
        where T : class
    {
        public static readonly Action<Delegate, object?> Invoke = static (action, argument) => ((Action<T>)action)((T)argument!);
    }
}
