using System.Collections.Concurrent;

namespace Com.Quorvel.Engine;

/// <summary>The engine's life: start, one frame after another, and the end. A process runs one app at a time.</summary>
public static class Runtime
{
    private const int MostFixedStepsPerFrame = 50;

    private static readonly ConcurrentQueue<Action> mPosted = [];
    private static readonly ConcurrentQueue<Action> mResets = [];
    private static int mMainThreadId;
    private static double mFixedSeconds;

    /// <summary>Where this phone keeps its files.</summary>
    public static string DataFolder { get; private set; } = "";

    /// <summary>The read-only files that ship with the app.</summary>
    public static string AssetsFolder { get; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mMainThreadId;

    /// <summary>Frames per second that the app asks of its window.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Set by <see cref="Quit"/>; whoever runs the frames then calls <see cref="Shutdown"/>.</summary>
    public static bool IsQuitRequested { get; private set; }

    /// <summary>Makes the calling thread the main thread of a fresh engine.</summary>
    public static void Start(string dataFolder, TimeProvider? time = null, Action<TimeSpan>? sleep = null)
    {
        DataFolder = Directory.CreateDirectory(dataFolder).FullName;
        mMainThreadId = Environment.CurrentManagedThreadId;
        (mFixedSeconds, TargetFrameRate, IsQuitRequested) = (0, 60, false);
        mPosted.Clear();
        Bridge.ForgetSent();
        Clock.Restart(time ?? TimeProvider.System, sleep);
        Preferences.Load();
    }

    /// <summary>
    /// Makes ready what the start and the first frames would otherwise wait for on the main thread: the preferences' reader and the
    /// fonts. It touches no engine state, so any thread may do it while the window opens.
    /// </summary>
    public static void ReadAhead()
    {
        Preferences.PrepareReader();
        _ = (Font.Regular, Font.Medium, Font.Bold);
    }

    /// <summary>Runs one frame of logic.</summary>
    public static void Step()
    {
        Clock.BeginFrame();
        for (var count = mPosted.Count; count > 0 && mPosted.TryDequeue(out var action); count--)
            EngineLog.Guard(action);

        InputManager.BeginFrame();
        Stage.ForEachComponent(static component => component.RunStarted());
        RunFixedSteps();
        Stage.ForEachComponent(static component => component.RunFrame());

        // Before the routines, so that one which waits out a tween's duration finds the tween finished.
        Tweens.Step(Clock.FrameSeconds);
        Routine.ResumeDue();
        Stage.ForEachComponent(static component => component.RunStarted());
        Stage.ForEachComponent(static component => component.RunLateFrame());
        GuiComponent.RunPass();
        Stage.EndFrame();
    }

    /// <summary>Runs an action on the main thread at the start of the next frame. Any thread may call this.</summary>
    public static void Post(Action action) => mPosted.Enqueue(action);

    public static void Quit() => IsQuitRequested = true;

    /// <summary>Tells the components, destroys everything and puts all static state back, ready for another start.</summary>
    public static void Shutdown()
    {
        foreach (var component in Stage.FindComponents<Component>())
            component.RunQuitting();
        Stage.Clear();
        Routine.ResumeDue();
        EngineLog.Guard(Preferences.Save);
        foreach (var reset in mResets)
            reset();
    }

    /// <summary>Registers, from a static constructor, how a class puts its static state back at every shutdown.</summary>
    public static void WhenReset(Action reset) => mResets.Enqueue(reset);

    private static void RunFixedSteps()
    {
        // After a long stall the lost steps are dropped: catching up would stall the next frame too.
        mFixedSeconds = Math.Max(mFixedSeconds, Clock.Seconds - MostFixedStepsPerFrame * Clock.FixedStepSeconds);
        while (mFixedSeconds + Clock.FixedStepSeconds <= Clock.Seconds)
        {
            mFixedSeconds += Clock.FixedStepSeconds;
            Stage.ForEachComponent(static component => component.RunFixedStep());
        }
    }
}
