/*
 * Shows and removes overlays as routines that can overlap for different screens but take turns for
 * the same one. Each add or removal enters a request in mOverlayRequests, waits until it is the
 * oldest for its screen, runs its transition with input blocked, and then updates mScreenOverlays
 * and calls Conclude. Conclude drops the request, which lets the next one for that screen go
 * ahead, and sets the depths again. Removing all overlays waits for pending adds and then takes
 * the overlays away from the top down.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;

namespace Com.Quorvel.Hexaform.HXUserInterface.Screen;

// Overlays. The adds and removals of one screen are carried out one after the other, in the order they were asked for.
public partial class HXScreenUIManager
{
    private readonly List<HXScreen> mScreenOverlays = [];
    private readonly List<OverlayRequest> mOverlayRequests = [];
    /// <summary>
    /// A count and not a flag, because several removals of all overlays can run at once.
    /// </summary>
    private int mRemovalsOfAll;

    /// <summary>Whether all overlays are being removed, as at the start of a switch; one that is added meanwhile goes too.</summary>
    public bool IsRemovingOverlays => mRemovalsOfAll > 0;

    /// <summary>The live list of the shown overlays, bottom first.</summary>
    public List<HXScreen> GetCurrentShowingOverlayScreens() => mScreenOverlays;

    public void AddOverlay(
        HXScreen screen, IHXScreenTransition? transition = null, Action<HXScreen>? onOverlayShownPre = null,
        Action<HXScreen>? onOverlayShown = null)
    {
        // The newest request for the screen tells how it will end up, and the list decides only if
        // there is none. With a removal pending, a new add is therefore queued behind it and not
        // taken as done.
        var isShownOrComing = mOverlayRequests.FindLast(request => request.Screen == screen)?.IsAdd ?? mScreenOverlays.Contains(screen);
        if (isShownOrComing)
        {
            onOverlayShownPre?.Invoke(screen);
            onOverlayShown?.Invoke(screen);
            return;
        }
        StartRoutine(DoAddOverlay(screen, transition, onOverlayShownPre, onOverlayShown));
    }

    public void AddOverlay(HXScreen screen, Action<HXScreen>? onOverlayShownPre, Action<HXScreen>? onOverlayShown) =>
        AddOverlay(screen, null, onOverlayShownPre, onOverlayShown);

    public void RemoveOverlay(
        HXScreen screen, IHXScreenTransition? transition = null, Action<HXScreen?>? onOverlayHidden = null) =>
        StartRoutine(DoRemoveOverlay(screen, transition, onOverlayHidden));

    public void RemoveOverlay(HXScreen screen, Action<HXScreen?>? onOverlayHidden) =>
        RemoveOverlay(screen, null, onOverlayHidden);

    public void RemoveOverlays(IHXScreenTransition? transition = null, Action? onOverlaysHidden = null) =>
        StartRoutine(DoRemoveOverlays(transition, onOverlaysHidden));

    public void RemoveOverlays(Action? onOverlaysHidden) => RemoveOverlays(null, onOverlaysHidden);

    private IEnumerator<Wait> DoAddOverlay(
        HXScreen screen, IHXScreenTransition? transition, Action<HXScreen>? onShownPre, Action<HXScreen>? onShown)
    {
        var request = new OverlayRequest(screen, isAdd: true);
        mOverlayRequests.Add(request);
        while (!IsNext(request))
            yield return Wait.Frame;

        BlockInput();
        try
        {
            // Two adds that overlap can both see a count of 0 and start at the same depth;
            // Conclude moves them apart.
            BeginShowing(screen, OverlayZ(mScreenOverlays.Count), onShownPre);
            yield return Pause((transition ?? DefaultOverlayTransition).DoTransition(null, screen));
            FinishShowing(screen, onShown);
        }
        finally
        {
            // Also after a failure: the screen is in view, and only a listed overlay can be removed.
            mScreenOverlays.Add(screen);
            Conclude(request);
        }
    }

    private IEnumerator<Wait> DoRemoveOverlay(HXScreen screen, IHXScreenTransition? transition, Action<HXScreen?>? onHidden)
    {
        // Must be read before this request is entered, or it would find itself. True if an earlier
        // removal is still under way, in which case this one succeeds along with it.
        var isLeavingAlready = mOverlayRequests.FindLast(earlier => earlier.Screen == screen) is { IsAdd: false }
            && mScreenOverlays.Contains(screen);
        var request = new OverlayRequest(screen, isAdd: false);
        mOverlayRequests.Add(request);
        do
        {
            // Waits a frame even when first in line, so onHidden does not run inside the call that
            // asked for the removal.
            yield return Wait.Frame;
        }
        while (!IsNext(request));

        if (!mScreenOverlays.Contains(screen))
        {
            // This path does not reach Conclude, so it drops its request itself, or later requests
            // for the screen would wait forever. Input is not blocked yet, so nothing is released.
            mOverlayRequests.Remove(request);
            if (isLeavingAlready)
                onHidden?.Invoke(CurrentScreen);
            else
                HXLog.Warning(TAG, 3, $"Overlay screen '{screen.ScreenId} not in list, so unable to remove");
            yield break;
        }

        BlockInput();
        try
        {
            screen.InScreenTransition = true;
            yield return Pause(screen.Outro());
            yield return Pause((transition ?? DefaultOverlayTransition).DoTransition(screen, null));
            // The screen may have been destroyed during the waits; its hooks and the callback are
            // then skipped, but the list is still tidied below.
            if (screen.IsAlive())
            {
                FinishHiding(screen);
                onHidden?.Invoke(CurrentScreen);
            }
        }
        finally
        {
            mScreenOverlays.Remove(screen);
            Conclude(request);
        }
    }

    private IEnumerator<Wait> DoRemoveOverlays(IHXScreenTransition? transition, Action? onHidden)
    {
        mRemovalsOfAll++;
        do
        {
            yield return Wait.Frame;
        }
        while (mOverlayRequests.Exists(static request => request.IsAdd));

        // Held around the whole loop, so that input does not come back for a moment between two
        // removals.
        BlockInput();
        // Reads the list afresh each round, so an overlay that was added meanwhile is removed too.
        // One that another request is already removing is waited for.
        while (mScreenOverlays.Count > 0)
            yield return StartRoutine(DoRemoveOverlay(mScreenOverlays[^1], transition, null));
        ReleaseInput();
        mRemovalsOfAll--;
        onHidden?.Invoke();
    }

    /// <summary>
    /// Requests compare by reference, so two requests for the same screen stay distinct.
    /// </summary>
    private bool IsNext(OverlayRequest request) => mOverlayRequests.Find(other => other.Screen == request.Screen) == request;

    private void Conclude(OverlayRequest request)
    {
        mOverlayRequests.Remove(request);
        // Closes the gap that a removal leaves: with overlays at 300, 200 and 100, removing the
        // middle one moves the last to 200.
        for (var i = 0; i < mScreenOverlays.Count; i++)
            SetZ(mScreenOverlays[i], OverlayZ(i));
        ReleaseInput();
    }

    /// <summary>
    /// Starts two steps in front of the reference, as a screen coming in uses the first step at
    /// 400: index 0 gives 300 and index 1 gives 200.
    /// </summary>
    private static float OverlayZ(int index) => Z_REFERENCE + (index + 2) * Z_FOREGROUND_SHIFT;

    private sealed class OverlayRequest(HXScreen screen, bool isAdd)
    {
        public HXScreen Screen => screen;
        public bool IsAdd => isAdd;
    }
}
