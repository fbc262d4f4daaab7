using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Shifts the map just enough to show the whole of a popup that was opened by a click near the screen's edge.</summary>
public sealed class RoomForPopup : Component
{
    [HXRequiredSetInScene] public ZRMapPopupsManager Manager = null!;
    [HXRequiredSetInScene] public HXNavigateSmooth Navigator = null!;
    [HXRequiredSetInScene] public HXWorldPosition View = null!;

    /// <summary>The highest that a popup may reach without going under the radar.</summary>
    public float Ceiling;

    private ZRMapPopupBase? mPopup;
    private float mHeight;

    protected override void Created()
    {
        Manager.OnPopupOpens += popup =>
            (mPopup, mHeight) = (popup is ZRGUIPopupBase || popup.GetPanToPosition() is not null ? null : popup, 0);
        Manager.OnPopupCloses += _ => mPopup = null;
    }

    // A second click makes some popups taller.
    protected override void Frame()
    {
        if (mPopup is not { StateTime: > 0 })
            return;
        var height = -2 * mPopup.GetPanToPositionOffset().Y;
        if (height == mHeight)
            return;
        mHeight = height;
        var excess = mPopup.Owner.Position.Y + height - Ceiling;
        if (excess <= 0)
            return;

        // The excess is measured in the view as it is now, so a shift that is still under way must not count on top of it.
        Navigator.SmoothNavigateToLatLon(View.CenterLatitude, View.CenterLongitude);
        Navigator.SmoothNavigateDeltaScreenXY(0, -excess);
    }
}
