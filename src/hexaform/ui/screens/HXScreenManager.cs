/*
 * Adds a history and a waiting line to the screen switcher. Requests inherited from
 * HXScreenRequests pass through BeforeSwitch, which records the screen being left as an id on a
 * stack; GoBackToPreviousScreen pops that id and calls the switcher directly, so that nothing new
 * is recorded. Queued screens wait for Frame, which opens one, listens to its OnHide, and takes
 * the next only after that screen was hidden. The switcher runs the transitions and holds their
 * defaults, while this layer keeps only the default for going back.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;

namespace Com.Quorvel.Hexaform.HXUserInterface.Screen;

/// <summary>A screen that was left, to go back to.</summary>
public record HXScreenManagerStackItem(string ScreenId);

/// <summary>The arguments of a switch that waits for its turn.</summary>
public record HXScreenManagerQueueItem(
    HXScreen? NewScreen, bool RemoveOverlays, IHXScreenTransition? Transition, Action<HXScreen>? OnNewScreenShownPre,
    Action<HXScreen>? OnNewScreenShown, Action<HXScreen>? OnCurrentScreenHidden);

/// <summary>Navigation over the screen switcher: a stack of the screens it left, and a queue of screens to show in turn.</summary>
public class HXScreenManager : HXScreenRequests
{
    public const string TAG = nameof(HXScreenManager);

    private const string STACK_DISABLED = "Use of screen stack disabled";

    private static HXScreenManager? mInstance;

    // Whoever needs both takes the queue's lock first.
    private readonly Lock mScreenQueueSync = new();
    private readonly Lock mScreenStackSync = new();
    /// <summary>
    /// Set by Frame when it opens a queued screen and cleared by that screen's OnHide, both under
    /// mScreenQueueSync.
    /// </summary>
    private bool mQueuedScreenOpen;

    static HXScreenManager() => Runtime.WhenReset(() => mInstance = null);

    /// <summary>The navigation layer of the running scene, created at first use together with the switcher.</summary>
    public static HXScreenManager Instance
    {
        get
        {
            // A destroyed instance counts as absent, so a new one is built. The switcher is
            // touched as well, so that both exist once this returns.
            mInstance = mInstance.IfAlive() ?? new SceneObject(TAG).Add<HXScreenManager>();
            _ = HXScreenUIManager.Instance;
            return mInstance;
        }
    }

    /// <summary>
    /// While false, pushes are ignored without a log and pops return null, but entries already on
    /// the stack stay there.
    /// </summary>
    public bool UseScreenStack { get; set; } = true;
    public IHXScreenTransition DefaultBackTransition { get; set; } = HXScreenTransitions.SlideEasyYDown;
    public Stack<HXScreenManagerStackItem> ScreenStack { get; } = [];
    public Queue<HXScreenManagerQueueItem> ScreenQueue { get; } = [];

    /// <summary>
    /// Forwarded to the switcher, so a value set here also governs switches that are requested from
    /// the switcher itself.
    /// </summary>
    public IHXScreenTransition DefaultTransition
    {
        get => Switcher.DefaultTransition;
        set => Switcher.DefaultTransition = value;
    }

    public IHXScreenTransition DefaultOverlayTransition
    {
        get => Switcher.DefaultOverlayTransition;
        set => Switcher.DefaultOverlayTransition = value;
    }

    private protected override HXScreenUIManager Switcher => HXScreenUIManager.Instance;

    public void QueueScreen(
        HXScreen? screen, bool removeOverlays = true, IHXScreenTransition? transition = null,
        Action<HXScreen>? onNewScreenShownPre = null, Action<HXScreen>? onNewScreenShown = null,
        Action<HXScreen>? onCurrentScreenHidden = null)
    {
        // Only stores the arguments. A screen that is null, or destroyed by the time its turn
        // comes, is dropped in Frame.
        lock (mScreenQueueSync)
            ScreenQueue.Enqueue(new(screen, removeOverlays, transition, onNewScreenShownPre, onNewScreenShown, onCurrentScreenHidden));
    }

    public void QueueScreen(HXScreen? screen, IHXScreenTransition? transition) => QueueScreen(screen, true, transition);

    public void QueueScreen(
        HXScreen? screen, Action<HXScreen>? onNewScreenShownPre, Action<HXScreen>? onNewScreenShown,
        Action<HXScreen>? onCurrentScreenHidden) =>
        QueueScreen(screen, true, null, onNewScreenShownPre, onNewScreenShown, onCurrentScreenHidden);

    public HXScreen? QueueScreen(
        string screenId, bool removeOverlays = true, IHXScreenTransition? transition = null,
        Action<HXScreen>? onNewScreenShownPre = null, Action<HXScreen>? onNewScreenShown = null,
        Action<HXScreen>? onCurrentScreenHidden = null)
    {
        var screen = Switcher.FindScreen(screenId);
        // An unknown id does not enter the queue: FindScreen has logged it, and the caller gets
        // null.
        if (screen is not null)
            QueueScreen(screen, removeOverlays, transition, onNewScreenShownPre, onNewScreenShown, onCurrentScreenHidden);
        return screen;
    }

    public HXScreen? QueueScreen(string screenId, IHXScreenTransition? transition) => QueueScreen(screenId, true, transition);

    public HXScreen? QueueScreen(
        string screenId, Action<HXScreen>? onNewScreenShownPre, Action<HXScreen>? onNewScreenShown,
        Action<HXScreen>? onCurrentScreenHidden) =>
        QueueScreen(screenId, true, null, onNewScreenShownPre, onNewScreenShown, onCurrentScreenHidden);

    public HXScreen? GoBackToPreviousScreen(
        IHXScreenTransition? transition = null, Action<HXScreen>? onNewScreenShownPre = null, Action<HXScreen>? onNewScreenShown = null,
        Action<HXScreen>? onCurrentScreenHidden = null)
    {
        if (!UseScreenStack)
        {
            HXLog.Error(TAG, STACK_DISABLED);
            return null;
        }

        var screen = PopScreenFromStack();
        // Chosen here because a null passed on would make the switcher use its forward default
        // instead.
        transition ??= DefaultBackTransition;
        // Calls the switcher and not SwitchScreen, whose BeforeSwitch would push the screen being
        // left, so that repeated calls would bounce between two screens. After visiting A, B and C
        // the stack holds A and B; going back from C shows B and leaves only A.
        if (screen is null)
            HXLog.Error(TAG, "No screen to go back too, screen stack is empty");
        else
            Switcher.Switch(screen, true, transition, onNewScreenShownPre, onNewScreenShown, onCurrentScreenHidden);
        return screen;
    }

    public HXScreen? GoBackToPreviousScreen(
        Action<HXScreen>? onNewScreenShownPre, Action<HXScreen>? onNewScreenShown, Action<HXScreen>? onCurrentScreenHidden) =>
        GoBackToPreviousScreen(null, onNewScreenShownPre, onNewScreenShown, onCurrentScreenHidden);

    public void PushScreenOnStack(HXScreen screen)
    {
        if (!UseScreenStack)
            return;
        // Keeps the id, not the screen, so the screen is looked up again when the entry is popped.
        lock (mScreenStackSync)
            ScreenStack.Push(new(screen.ScreenId));
    }

    public void PushCurrentScreenOnStack()
    {
        if (!UseScreenStack)
            return;
        if (Switcher.CurrentScreen is { } current)
            PushScreenOnStack(current);
        else
            HXLog.Warning(TAG, 3, "No current screen");
    }

    public HXScreen? PopScreenFromStack()
    {
        lock (mScreenStackSync)
        {
            // The entry is used up even if FindScreen does not know its id; the result is then
            // null, without the warning below.
            if (UseScreenStack && ScreenStack.TryPop(out var item))
                return Switcher.FindScreen(item.ScreenId);
        }
        HXLog.Warning(TAG, 3, UseScreenStack ? "Screen stack is empty" : STACK_DISABLED);
        return null;
    }

    public void ClearScreenStack()
    {
        lock (mScreenStackSync)
            ScreenStack.Clear();
    }

    protected override void Frame()
    {
        lock (mScreenQueueSync)
        {
            // The order of the tests matters: while a queued screen is open, nothing is taken from
            // the queue. An item whose screen is gone is discarded, and the one after it gets its
            // chance in the next frame.
            if (mQueuedScreenOpen || !ScreenQueue.TryDequeue(out var item) || !item.NewScreen.IsAlive())
                return;
            mQueuedScreenOpen = true;
            // Subscribed before the switch, so that the hide cannot be missed. A screen that
            // overrides Hide has to call the base method, or OnHide is not raised and the queue
            // stays blocked.
            item.NewScreen.OnHide += NoteQueuedScreenHidden;
            // Reaches PushScreenOnStack through BeforeSwitch, and so takes the stack's lock inside
            // the queue's, in the agreed order.
            SwitchScreen(
                item.NewScreen, item.RemoveOverlays, item.Transition, item.OnNewScreenShownPre, item.OnNewScreenShown,
                item.OnCurrentScreenHidden);
        }
    }

    /// <summary>
    /// Runs before the switcher is called, while CurrentScreen is still the screen to come back to.
    /// </summary>
    private protected override void BeforeSwitch() => PushCurrentScreenOnStack();

    private void NoteQueuedScreenHidden(HXScreen screen)
    {
        // Each opening subscribes anew, so a screen that is queued repeatedly would otherwise
        // gather handlers.
        screen.OnHide -= NoteQueuedScreenHidden;
        lock (mScreenQueueSync)
            mQueuedScreenOpen = false;
    }
}
