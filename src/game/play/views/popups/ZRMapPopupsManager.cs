/*
 * Runs a first-in, first-out queue with one popup open at a time. Each frame first closes the
 * current popup if it is due, then opens the next, so a successor follows without an empty frame
 * between. A tap on the map closes the current popup as well, unless it is locked. Listeners hear
 * of both ends through OnPopupOpens and OnPopupCloses.
 */
namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Shows the map's popups one at a time, in the order they came, and closes each when its time is up.</summary>
public class ZRMapPopupsManager : HXBehaviour
{
    [HXRequiredSetInScene] public HXMapTouch MapTouch = null!;
    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;

    private readonly Queue<ZRMapPopup> mPopupQueue = [];

    public event Action<ZRMapPopupBase>? OnPopupOpens;
    public event Action<ZRMapPopupBase>? OnPopupCloses;

    public ZRMapPopupBase? CurrentPopup { get; private set; }

    public void AddPopupToQueue(ZRMapPopup popup)
    {
        popup.Owner.SetActive(false);
        mPopupQueue.Enqueue(popup);
    }

    /// <summary>Whether a popup of this kind shows or waits for its turn.</summary>
    public bool IsTelling<T>() where T : ZRMapPopupBase
    {
        if (CurrentPopup is T)
            return true;
        foreach (var waiting in mPopupQueue)
        {
            if (waiting is T)
                return true;
        }
        return false;
    }

    /// <summary>The waiting popups go at once and without an event; the current one closes in the next frame.</summary>
    public void CloseAllPopup()
    {
        while (mPopupQueue.TryDequeue(out var waiting))
            waiting.Owner.Destroy();
        CurrentPopup?.GoToState(ZRMapPopupBase.ZRMapPopupState.destroyed);
    }

    protected override void Created()
    {
        base.Created();
        MapTouch.OnTap += CloseAtTap;
    }

    protected override void Destroyed() => MapTouch.OnTap -= CloseAtTap;

    protected override void Frame()
    {
        if (CurrentPopup is { } current && IsDue(current))
            Close(current);
        if (CurrentPopup is null && mPopupQueue.TryDequeue(out var next))
            Open(next);
    }

    /// <summary>
    /// The destroyed state closes even a locked popup. Otherwise the limit depends on the queue:
    /// with a minimum of 1 and an automatic limit of 10, a popup stays 10 seconds when alone, but
    /// goes after 1 once another waits.
    /// </summary>
    private bool IsDue(ZRMapPopupBase popup) =>
        popup.MapPopupState == ZRMapPopupBase.ZRMapPopupState.destroyed
        || (!popup.IsLocked && popup.StateTime > popup.AutoHideDurationSeconds)
        || (!popup.IsLocked && mPopupQueue.Count > 0 && popup.StateTime > popup.MinShowDurationSeconds);

    private void Open(ZRMapPopup popup)
    {
        CurrentPopup = popup;
        // The reason may have gone while the popup waited. It then closes unshown, so
        // OnPopupCloses comes without an OnPopupOpens before it, and the next popup has its turn
        // in the following frame.
        if (!popup.HasReasonToExist())
        {
            Close(popup);
            return;
        }

        popup.Owner.SetActive(true);
        popup.Initialize(GamePlay);
        popup.Intro(null);
        if (popup.GetPanToPosition() is { } pan)
        {
            var offset = popup.GetPanToPositionOffset();
            HXNavigateSmooth.Instance?.SmoothNavigateToLatLon(pan.Latitude, pan.Longitude);
            HXNavigateSmooth.Instance?.SmoothNavigateDeltaScreenXY(offset.X, offset.Y);
        }
        OnPopupOpens?.Invoke(popup);
        popup.RaiseOnOpenEvent();
    }

    private void Close(ZRMapPopupBase popup)
    {
        // Both events come before the destruction, so listeners still find the popup alive and as
        // CurrentPopup.
        OnPopupCloses?.Invoke(popup);
        popup.RaiseOnCloseEvent();
        popup.Owner.Destroy();
        CurrentPopup = null;
    }

    private void CloseAtTap(double x, double y)
    {
        if (CurrentPopup is { IsLocked: false } popup)
            Close(popup);
    }
}
