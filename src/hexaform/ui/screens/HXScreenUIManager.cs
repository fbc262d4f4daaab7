/*
 * Registers the screens found under the 'Screens' object by id, switches them off, and then shows
 * one at a time as CurrentScreen. Switch starts a routine that clears the overlays if asked, lets
 * the old screen play its exit, runs the transition, hides the old screen and only then makes the
 * new one current. Switches are not queued and may overlap, so the routine reads CurrentScreen
 * again after its waits. The overlay routines share the helpers for showing, hiding, depth,
 * pausing and the count that blocks input.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;

namespace Com.Quorvel.Hexaform.HXUserInterface.Screen;

/// <summary>Knows the screens of the scene, replaces the current one with a transition, and stacks overlays in front of it.</summary>
public partial class HXScreenUIManager : HXScreenRequests
{
    public const string TAG = nameof(HXScreenUIManager);

    /// <summary>The depth at which a shown screen stands; the one coming in stands in front of it.</summary>
    public const float Z_REFERENCE = 500;
    private const float Z_FOREGROUND_SHIFT = -100;

    private static HXScreenUIManager? mInstance;

    /// <summary>
    /// Filled only in Created, so a screen added to the scene later is not found by id, though it
    /// can be passed directly.
    /// </summary>
    private readonly Dictionary<string, HXScreen> mScreensMap = [];
    /// <summary>
    /// The number of running steps that hold input back; input is enabled again when it returns to
    /// 0.
    /// </summary>
    private int mInputBlocks;

    static HXScreenUIManager() => Runtime.WhenReset(() => mInstance = null);

    /// <summary>The switcher of the running scene, created at first use. One that was placed by hand is never this one.</summary>
    public static HXScreenUIManager Instance => mInstance.IfAlive() ?? new SceneObject(TAG).Add(mInstance = new HXScreenUIManager());

    public IHXScreenTransition DefaultTransition { get; set; } = HXScreenTransitions.SlideEasyYDown;
    public IHXScreenTransition DefaultOverlayTransition { get; set; } = HXScreenTransitions.SlideEasyYDown;
    public bool SwitchingScreen { get; private set; }

    /// <summary>The screen that is shown under the overlays.</summary>
    public HXScreen? CurrentScreen { get; private set; }

    private protected override HXScreenUIManager Switcher => this;

    public HXScreen? FindScreen(string screenId)
    {
        if (!mScreensMap.TryGetValue(screenId, out var screen))
            HXLog.Warning(TAG, 2, $"No screen with id={screenId}");
        return screen;
    }

    public void Switch(
        HXScreen? screen, bool removeOverlays = true, IHXScreenTransition? transition = null,
        Action<HXScreen>? onNewScreenShownPre = null, Action<HXScreen>? onNewScreenShown = null,
        Action<HXScreen>? onCurrentScreenHidden = null) =>
        StartRoutine(DoSwitch(screen, removeOverlays, transition, onNewScreenShownPre, onNewScreenShown, onCurrentScreenHidden));

    public void Switch(HXScreen? screen, IHXScreenTransition? transition) => Switch(screen, true, transition);

    public void Switch(
        HXScreen? screen, Action<HXScreen>? onNewScreenShownPre, Action<HXScreen>? onNewScreenShown,
        Action<HXScreen>? onCurrentScreenHidden) =>
        Switch(screen, true, null, onNewScreenShownPre, onNewScreenShown, onCurrentScreenHidden);

    protected override void Created()
    {
        var root = Stage.Find("Screens")
            ?? throw new InvalidOperationException("All screens must be children of an active scene object named 'Screens'");
        foreach (var screen in root.GetAllInChildren<HXScreen>(includeInactive: true))
        {
            var id = screen.ScreenId;
            if (!mScreensMap.TryAdd(id, screen))
                throw new InvalidOperationException($"Screen IDs should be unique: following id is already in screen map: {id}");
        }
        // Done after all screens are registered, so a duplicate id throws before any screen is
        // switched off.
        foreach (var screen in mScreensMap.Values)
            screen.Owner.SetActive(false);
    }

    protected override void Disabled()
    {
        // A switcher placed by hand must not clear the shared instance when it is disabled.
        if (mInstance == this)
            mInstance = null;
    }

    private IEnumerator<Wait> DoSwitch(
        HXScreen? next, bool removeOverlays, IHXScreenTransition? transition, Action<HXScreen>? onShownPre, Action<HXScreen>? onShown,
        Action<HXScreen>? onHidden)
    {
        // Checked before anything is blocked or removed, so a bad request leaves overlays and
        // input untouched.
        if (!next.IsAlive())
        {
            HXLog.Warning(TAG, 7, "Don't switch to null screen");
            yield break;
        }

        SwitchingScreen = true;
        BlockInput();
        try
        {
            if (removeOverlays)
                yield return StartRoutine(DoRemoveOverlays(null, null));

            // Compared after the overlays are gone, since another switch may have changed
            // CurrentScreen during that wait. The screen is already in view, so only the callbacks
            // run, without ShowPre, Show or a transition.
            if (next == CurrentScreen)
            {
                yield return Wait.Frame;
                onShownPre?.Invoke(next);
                onShown?.Invoke(next);
                yield break;
            }

            // False for the first switch, when there is no screen to leave, and for a current
            // screen that was destroyed.
            if (CurrentScreen.IsAlive())
            {
                SetZ(CurrentScreen, Z_REFERENCE);
                CurrentScreen.InScreenTransition = true;
                yield return Pause(CurrentScreen.Outro());
            }

            // Places the new screen at 400, in front of the old one at 500, until the transition
            // has ended.
            BeginShowing(next, Z_REFERENCE + Z_FOREGROUND_SHIFT, onShownPre);
            yield return Pause((transition ?? DefaultTransition).DoTransition(CurrentScreen.IfAlive(), next));

            // An overlapping switch to the same screen may have made it current during the pause;
            // hiding it then would switch off the screen being shown.
            if (CurrentScreen.IfAlive() is { } left && left != next)
            {
                FinishHiding(left);
                onHidden?.Invoke(left);
            }
            // Set after the old screen's Hide and onHidden, which still see the old value, and
            // before Show and onShown, which see the new one.
            CurrentScreen = next;
            SetZ(next, Z_REFERENCE);
            FinishShowing(next, onShown);
        }
        finally
        {
            SwitchingScreen = false;
            ReleaseInput();
        }
    }

    // Transitions overlap, and a tap during any of them could start one more: input comes back only with the end of the last.
    private void BlockInput()
    {
        mInputBlocks++;
        InputManager.IsEnabled = false;
    }

    private void ReleaseInput()
    {
        // Each call must match one BlockInput. Two overlapping transitions count 1, 2, 1, 0, and
        // only the last step enables input.
        if (--mInputBlocks == 0)
            InputManager.IsEnabled = true;
    }

    private static void BeginShowing(HXScreen screen, float z, Action<HXScreen>? onShownPre)
    {
        // Activated first, so that ShowPre and the callback work on an active object, with
        // InScreenTransition already true.
        screen.Owner.SetActive(true);
        SetZ(screen, z);
        screen.InScreenTransition = true;
        screen.ShowPre();
        onShownPre?.Invoke(screen);
    }

    private static void FinishShowing(HXScreen screen, Action<HXScreen>? onShown)
    {
        (screen.InScreenTransition, screen.Shown) = (false, true);
        // The flags are set before this, so the hook and the callback see the screen as shown.
        screen.Show();
        onShown?.Invoke(screen);
    }

    private static void FinishHiding(HXScreen screen)
    {
        (screen.InScreenTransition, screen.Shown) = (false, false);
        // Runs while the object is still active; this is also where OnHide is raised, which frees
        // the screen queue.
        screen.Hide();
        screen.Owner.SetActive(false);
    }

    /// <summary>
    /// Writes the whole position back with X and Y unchanged, because those belong to the
    /// transitions.
    /// </summary>
    private static void SetZ(HXScreen screen, float z) => screen.Owner.LocalPosition = screen.Owner.LocalPosition with { Z = z };

    // Counts frame durations as the tweens do, so that a transition's tweens have ended when its pause has. Zero costs no frame.
    private Routine Pause(float seconds)
    {
        return StartRoutine(Count());

        IEnumerator<Wait> Count()
        {
            // Rounds up to whole frames: 0.25 seconds at 0.1 seconds a frame waits three frames,
            // as 0, 0.1 and 0.2 are below the limit and 0.3 is not.
            for (var elapsed = 0f; elapsed < seconds; elapsed += Clock.FrameSeconds)
                yield return Wait.Frame;
        }
    }
}
