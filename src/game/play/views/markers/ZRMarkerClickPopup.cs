using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Opens a point's popup when its marker is tapped, or takes the open one a step further.</summary>
public class ZRMarkerClickPopup : HXBehaviour
{
    private const string TAG = nameof(ZRMarkerClickPopup);

    private ZRMapPopupFactory mMapPopupFactory = null!;
    private ZRMarkerViewBase? mMarkerViewBase;
    private ZRMapPopup? mCurrentPopup;
    private HXPoint mPoint = null!;

    public void Initialize(HXPoint point, ZRMarkerViewBase markerViewBase, ZRMapPopupFactory mapPopupFactory)
    {
        (mPoint, mMarkerViewBase, mMapPopupFactory) = (point, markerViewBase, mapPopupFactory);
        markerViewBase.OnClicked += OpenOrCycle;
    }

    protected override void Destroyed() => mMarkerViewBase?.OnClicked -= OpenOrCycle;

    private void OpenOrCycle()
    {
        // The manager also removes popups without taking them through their last state.
        if (mCurrentPopup.IsAlive() && mCurrentPopup.MapPopupState != ZRMapPopupBase.ZRMapPopupState.destroyed)
        {
            mCurrentPopup.Cycle();
            return;
        }
        mCurrentPopup = mMapPopupFactory.CreatePopup(mPoint, ZRMapPopupBase.ZRMapPopupState.normal);
        if (mCurrentPopup is null)
            HXLog.Warning(TAG, 6, $"Got null popup for marker for point: {mPoint}");
    }
}
