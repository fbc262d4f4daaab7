/*
 * Checks at each change of the followed position or of WorldPosition whether the point is still on
 * screen, and switches the button object to match. The position's event is held from assignment
 * until replacement or destruction, the WorldPosition event only while the component is enabled.
 * Both lead to Refresh, which does nothing while the owner is inactive. A click runs Center, which
 * steers Navigate.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>A map button that shows while a position is off screen, and pans the map back to it.</summary>
public class ZRBtnCenterToPosition : HXBehaviour
{
    [HXRequiredSetInScene] public HXNavigateSmooth Navigate = null!;
    [HXRequiredSetInScene] public SceneObject BtnCenterSceneObject = null!;
    [HXRequiredSetInScene] public Button BtnCenter = null!;
    [HXRequiredSetInScene] public HXScreenPosition ScreenPosition = null!;
    [HXRequiredSetInScene] public HXWorldPosition WorldPosition = null!;
    public bool AnimateButtonSceneObject;
    public bool ZoomUponCenter;
    public float ZoomLevel = 16;
    public bool RotateUponCenter;
    public float RotationDegrees;

    private Tween? mPop;
    private Action<HXPosition>? mFollow;

    /// <summary>The position to follow. Another one at the same place is ignored.</summary>
    public HXPosition? Position
    {
        get;
        set
        {
            if (value == field)
                return;
            // It follows the own player, whose position is new with every fix.
            mFollow ??= HandleOnPositionChanged;
            // The old position is let go before the new one is stored, so that only the current
            // one calls Refresh.
            field?.OnPositionChanged -= mFollow;
            field = value;
            if (value is null)
                return;
            value.OnPositionChanged += mFollow;
            Refresh();
        }
    }

    public bool Active
    {
        get;
        set
        {
            if (value == field)
                return;
            field = value;
            Refresh();
        }
    } = true;

    public void Refresh()
    {
        if (!Owner.IsActiveInTree)
            return;
        if (!Active || Position is null)
        {
            BtnCenterSceneObject.SetActive(false);
            return;
        }

        ScreenPosition.ConvertWorldToScreenXY(Position.X, Position.Y, 0, out var onScreen);
        // The button has to be active exactly when the point is off screen, so two different flags
        // mean that it is right already. With the button off and onScreen false, the flags are
        // equal and the code goes on to show it. Returning here also keeps the pop from restarting
        // at every change.
        if (BtnCenterSceneObject.IsActive != onScreen)
            return;
        BtnCenterSceneObject.SetActive(!onScreen);
        // A pop from an earlier showing must not run on beside a new one.
        mPop?.Kill();
        if (!onScreen && AnimateButtonSceneObject)
            mPop = HXAnimZoomFromCenterTransform.ZoomInPopFromCenter(BtnCenterSceneObject);
    }

    protected override void Created()
    {
        base.Created();
        BtnCenter.OnClick += Center;
    }

    protected override void Enabled() => WorldPosition.OnPropertyChanged += Refresh;

    protected override void Disabled() => WorldPosition.OnPropertyChanged -= Refresh;

    // A player's position outlives the scene.
    protected override void Destroyed() => Position = null;

    private void HandleOnPositionChanged(HXPosition position) => Refresh();

    private void Center()
    {
        if (Position is null)
            return;
        Navigate.SmoothNavigateToLatLon(Position.Latitude, Position.Longitude);
        if (ZoomUponCenter)
            Navigate.SmoothZoomToLevel(ZoomLevel);
        if (RotateUponCenter)
            Navigate.SmoothRotateToDegrees(RotationDegrees);
    }
}
