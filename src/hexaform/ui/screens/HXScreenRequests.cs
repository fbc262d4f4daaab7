/*
 * Turns the various forms of a request, by screen or by id and with or without a transition, into
 * calls on one switcher. The short forms fill in defaults and end in a full form, which resolves
 * an id through FindScreen and hands the work to Switcher. Switches call BeforeSwitch first, which
 * lets the navigation layer record the current screen; overlay requests skip it and so leave no
 * history. Calls return without waiting for the transition, whose progress is reported only
 * through the callbacks.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;

namespace Com.Quorvel.Hexaform.HXUserInterface.Screen;

/// <summary>The requests that the screen switcher and the navigation layer both take, in all their forms.</summary>
public abstract class HXScreenRequests : Component
{
    /// <summary>
    /// The switcher returns itself here and the navigation layer returns the shared switcher, so
    /// both run the same code below.
    /// </summary>
    private protected abstract HXScreenUIManager Switcher { get; }

    public void SwitchScreen(
        HXScreen? screen, bool removeOverlays = true, IHXScreenTransition? transition = null,
        Action<HXScreen>? onNewScreenShownPre = null, Action<HXScreen>? onNewScreenShown = null,
        Action<HXScreen>? onCurrentScreenHidden = null)
    {
        // Has to precede the switch, because the hook reads CurrentScreen, which the switch
        // replaces.
        BeforeSwitch();
        // A null screen is accepted here; the switcher logs a warning and leaves the current
        // screen in place.
        Switcher.Switch(screen, removeOverlays, transition, onNewScreenShownPre, onNewScreenShown, onCurrentScreenHidden);
    }

    /// <summary>
    /// A null transition means the switcher's default, which is looked up when the transition
    /// starts, not at the time of the request.
    /// </summary>
    public void SwitchScreen(HXScreen? screen, IHXScreenTransition? transition) => SwitchScreen(screen, true, transition);

    public void SwitchScreen(
        HXScreen? screen, Action<HXScreen>? onNewScreenShownPre, Action<HXScreen>? onNewScreenShown,
        Action<HXScreen>? onCurrentScreenHidden) =>
        SwitchScreen(screen, true, null, onNewScreenShownPre, onNewScreenShown, onCurrentScreenHidden);

    public HXScreen? SwitchScreen(
        string screenId, bool removeOverlays = true, IHXScreenTransition? transition = null,
        Action<HXScreen>? onNewScreenShownPre = null, Action<HXScreen>? onNewScreenShown = null,
        Action<HXScreen>? onCurrentScreenHidden = null)
    {
        BeforeSwitch();
        var screen = Switcher.FindScreen(screenId);
        if (screen is null)
            HXLog.Warning(HXScreenUIManager.TAG, 3, $"Screen '{screenId}' not found, so not able to switch screen");
        else
            Switcher.Switch(screen, removeOverlays, transition, onNewScreenShownPre, onNewScreenShown, onCurrentScreenHidden);
        // Tells only whether the id was known; the transition may still be running or may not have
        // begun.
        return screen;
    }

    public HXScreen? SwitchScreen(string screenId, IHXScreenTransition? transition) => SwitchScreen(screenId, true, transition);

    public HXScreen? SwitchScreen(
        string screenId, Action<HXScreen>? onNewScreenShownPre, Action<HXScreen>? onNewScreenShown,
        Action<HXScreen>? onCurrentScreenHidden) =>
        SwitchScreen(screenId, true, null, onNewScreenShownPre, onNewScreenShown, onCurrentScreenHidden);

    /// <summary>
    /// An overlay that is already shown or on its way gets its callbacks at once, without a second
    /// transition.
    /// </summary>
    public void AddOverlayScreen(
        HXScreen screen, IHXScreenTransition? transition = null, Action<HXScreen>? onOverlayShownPre = null,
        Action<HXScreen>? onOverlayShown = null) =>
        Switcher.AddOverlay(screen, transition, onOverlayShownPre, onOverlayShown);

    public void AddOverlayScreen(HXScreen screen, Action<HXScreen>? onOverlayShownPre, Action<HXScreen>? onOverlayShown) =>
        AddOverlayScreen(screen, null, onOverlayShownPre, onOverlayShown);

    public HXScreen? AddOverlayScreen(
        string screenId, IHXScreenTransition? transition = null, Action<HXScreen>? onOverlayShownPre = null,
        Action<HXScreen>? onOverlayShown = null)
    {
        var screen = Switcher.FindScreen(screenId);
        // No warning of its own, since FindScreen has already logged the unknown id.
        if (screen is not null)
            Switcher.AddOverlay(screen, transition, onOverlayShownPre, onOverlayShown);
        return screen;
    }

    public HXScreen? AddOverlayScreen(string screenId, Action<HXScreen>? onOverlayShownPre, Action<HXScreen>? onOverlayShown) =>
        AddOverlayScreen(screenId, null, onOverlayShownPre, onOverlayShown);

    /// <summary>
    /// The callback receives the current screen under the overlays, not the overlay that went away;
    /// it is null if no screen was shown yet.
    /// </summary>
    public void RemoveOverlayScreen(
        HXScreen screen, IHXScreenTransition? transition = null, Action<HXScreen?>? onOverlayHidden = null) =>
        Switcher.RemoveOverlay(screen, transition, onOverlayHidden);

    public void RemoveOverlayScreen(HXScreen screen, Action<HXScreen?>? onOverlayHidden) =>
        RemoveOverlayScreen(screen, null, onOverlayHidden);

    /// <summary>
    /// Returns the screen whenever its id is known, even if it is not shown as an overlay; the
    /// switcher finds that out later and logs it.
    /// </summary>
    public HXScreen? RemoveOverlayScreen(
        string screenId, IHXScreenTransition? transition = null, Action<HXScreen?>? onOverlayHidden = null)
    {
        var screen = Switcher.FindScreen(screenId);
        if (screen is null)
            HXLog.Warning(HXScreenUIManager.TAG, 3, $"Screen '{screenId}' not found");
        else
            Switcher.RemoveOverlay(screen, transition, onOverlayHidden);
        return screen;
    }

    public HXScreen? RemoveOverlayScreen(string screenId, Action<HXScreen?>? onOverlayHidden) =>
        RemoveOverlayScreen(screenId, null, onOverlayHidden);

    /// <summary>
    /// The callback runs once, after the last overlay is gone, and also when there was none to
    /// remove.
    /// </summary>
    public void RemoveAllOverlayScreens(IHXScreenTransition? transition = null, Action? onOverlaysHidden = null) =>
        Switcher.RemoveOverlays(transition, onOverlaysHidden);

    public void RemoveAllOverlayScreens(Action? onOverlaysHidden) => RemoveAllOverlayScreens(null, onOverlaysHidden);

    /// <summary>
    /// Called by both full forms of SwitchScreen. An override must not call SwitchScreen itself, as
    /// that would come back here without end.
    /// </summary>
    private protected virtual void BeforeSwitch() { }
}
