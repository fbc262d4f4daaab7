using Com.Quorvel.Zephrant.Play.Popup;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>
/// Shows the map's popups one at a time, in the order they came, and closes each when its time is up. A point's card that waits
/// for the player's answer steps aside for the events that wait, and comes back once they have gone, so that what happens to
/// him is told while he stands at a point.
/// </summary>
public class ZRMapPopupsManager : HXBehaviour
{
    [HXRequiredSetInScene] public HXMapTouch MapTouch = null!;
    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;

    private readonly Queue<ZRMapPopup> mPopupQueue = [];

    /// <summary>A popup comes onto the screen: when it opens, and when a card that stepped aside comes back.</summary>
    public event Action<ZRMapPopupBase>? OnPopupOpens;

    /// <summary>A popup leaves the screen: when it closes, and when a card steps aside for an event.</summary>
    public event Action<ZRMapPopupBase>? OnPopupCloses;

    public ZRMapPopupBase? CurrentPopup { get; private set; }

    /// <summary>The card that stepped aside for the event that shows now, hidden until it comes back.</summary>
    public ZRMapPopupBase? SetAsidePopup { get; private set; }

    public void AddPopupToQueue(ZRMapPopup popup)
    {
        popup.Owner.SetActive(false);
        mPopupQueue.Enqueue(popup);
    }

    /// <summary>The waiting popups go at once and without an event; the current one closes in the next frame.</summary>
    public void CloseAllPopup()
    {
        while (mPopupQueue.TryDequeue(out var waiting))
            waiting.Owner.Destroy();
        CurrentPopup?.GoToState(ZRMapPopupBase.ZRMapPopupState.destroyed);
        SetAsidePopup?.GoToState(ZRMapPopupBase.ZRMapPopupState.destroyed);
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
        else if (CurrentPopup is { IsLocked: true, StepsAsideForEvents: true } card && SetAsidePopup is null && IsEventWaiting())
            SetAside(card);

        if (CurrentPopup is not null)
            return;
        if (SetAsidePopup is { } aside)
        {
            if (TakeFirstEvent() is { } waiting)
                Open(waiting);
            else
                BringBack(aside);
        }
        else if (mPopupQueue.TryDequeue(out var next))
        {
            Open(next);
        }
    }

    private bool IsEventWaiting()
    {
        foreach (var popup in mPopupQueue)
        {
            if (popup is ZREventPopupBase)
                return true;
        }
        return false;
    }

    // While a card is aside the events go first, in their order; the other popups keep theirs, behind the card.
    private ZRMapPopup? TakeFirstEvent()
    {
        ZRMapPopup? found = null;
        for (var left = mPopupQueue.Count; left > 0; left--)
        {
            var popup = mPopupQueue.Dequeue();
            if (found is null && popup is ZREventPopupBase)
                found = popup;
            else
                mPopupQueue.Enqueue(popup);
        }
        return found;
    }

    private bool IsDue(ZRMapPopupBase popup) =>
        popup.MapPopupState == ZRMapPopupBase.ZRMapPopupState.destroyed
        || (!popup.IsLocked && popup.StateTime > popup.AutoHideDurationSeconds)
        || (!popup.IsLocked && popup.StateTime > popup.MinShowDurationSeconds && IsSuccessorWaiting());

    // While a card is aside, only an event comes before it; the others wait behind it.
    private bool IsSuccessorWaiting() => SetAsidePopup is null ? mPopupQueue.Count > 0 : IsEventWaiting();

    private void Open(ZRMapPopup popup)
    {
        CurrentPopup = popup;
        if (!popup.HasReasonToExist())
        {
            Close(popup);
            return;
        }

        popup.Owner.SetActive(true);
        popup.Initialize(GamePlay);
        Show(popup);
        popup.RaiseOnOpenEvent();
    }

    private void Show(ZRMapPopupBase popup)
    {
        popup.Intro(null);
        if (popup.GetPanToPosition() is { } pan)
        {
            var offset = popup.GetPanToPositionOffset();
            HXNavigateSmooth.Instance?.SmoothNavigateToLatLon(pan.Latitude, pan.Longitude);
            HXNavigateSmooth.Instance?.SmoothNavigateDeltaScreenXY(offset.X, offset.Y);
        }
        OnPopupOpens?.Invoke(popup);
    }

    // It keeps its state and its time, and gets no frames while it is hidden.
    private void SetAside(ZRMapPopupBase card)
    {
        (SetAsidePopup, CurrentPopup) = (card, null);
        card.Owner.SetActive(false);
        OnPopupCloses?.Invoke(card);
    }

    // Only while it still asks what it asked: a player who has walked away, or a close of all popups, has settled it.
    private void BringBack(ZRMapPopupBase card)
    {
        SetAsidePopup = null;
        if (!card.MayComeBack())
        {
            card.RaiseOnCloseEvent();
            card.Owner.Destroy();
            return;
        }
        CurrentPopup = card;
        card.Owner.SetActive(true);
        Show(card);
    }

    private void Close(ZRMapPopupBase popup)
    {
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
