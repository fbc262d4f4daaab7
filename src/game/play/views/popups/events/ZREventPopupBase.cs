using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Play.Popup;

/// <summary>A popup that tells of something that happened, over the place where it did; the map goes there.</summary>
public abstract class ZREventPopupBase : ZRMapPopup
{
    private HXPosition? mEventPosition;
    private HXPositionOnMapSync? mEventPositionOnScreen;

    public override HXPosition? GetPanToPosition() => mEventPosition;

    /// <summary>
    /// Stays where it happened: the popup may wait behind another for a while, and a player's position object walks on with him.
    /// </summary>
    public void AlignPopupToEventPosition(ZRGeneralViewPopups popups, HXPosition eventPosition)
    {
        var follower = HXMarkerController.Instance.MarkersParent.AddChild($"SyncObject for {eventPosition}");
        mEventPositionOnScreen = follower.Add<HXPositionOnMapSync>();
        mEventPositionOnScreen.Position = mEventPosition = new HXPosition(eventPosition);
        AlignPopupTo(popups, follower);
    }

    protected override void DoInitialize(ZRGamePlay gamePlay)
    {
        if (mEventPosition is null)
            throw new InvalidOperationException(
                "There should be an event position on EventPopup. Did you call AlignPopupToEventPosition ?");
        (IsLocked, MinShowDurationSeconds, AutoHideDurationSeconds) = (false, 1, 10);
    }

    protected override void Destroyed() => mEventPositionOnScreen.IfAlive()?.Owner.Destroy();

    /// <summary>Shows the header and the body of a point's own popup, unfolded, in this popup's frame.</summary>
    protected void ShowPoint<T>(ZRMapPopupPoint<T> template, T point, ZRGamePlay gamePlay) where T : HXPoint
    {
        var popup = ZRTemplates.Copy(template);
        popup.GoToState(ZRMapPopupState.large);
        popup.Point = point;
        popup.Initialize(gamePlay);
        (MapPopupLayout.Content, MapPopupLayout.Header) = (popup.Content, popup.Header);
        popup.Owner.Destroy();
    }
}
