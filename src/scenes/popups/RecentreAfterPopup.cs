using Com.Quorvel.Zephrant.Play.Popup;
using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Takes back the room that the map made for a point's popup, which would leave the player hidden under the feed.</summary>
public sealed class RecentreAfterPopup : Component
{
    [HXRequiredSetInScene] public ZRMapPopupsManager Manager = null!;
    [HXRequiredSetInScene] public HXNavigateSmooth Navigator = null!;

    private HXPosition? mPlace;

    protected override void Created()
    {
        Manager.OnPopupOpens += popup => mPlace = popup is ZREventPopupBase ? null : popup.GetPanToPosition();
        Manager.OnPopupCloses += _ => Recentre();
    }

    private void Recentre()
    {
        if (mPlace is not null)
            Navigator.SmoothNavigateToLatLon(mPlace.Latitude, mPlace.Longitude);
        mPlace = null;
    }
}
