/*
 * Follows the reposition's state. On entering Preview the markers move to a parent that stays on
 * the map's centre, and each move, scaling or turn places them anew from their points' stored
 * positions. On leaving Preview, or when the view is disabled, they go back to their usual parent,
 * and their points get the previewed positions if the host confirmed. The points are not changed
 * during the preview, so a cancel has nothing to undo in them.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>
/// Draws the markers where the edited scenario will lie, and offers to cancel and, once the host has moved the map or changed a
/// setting, to confirm.
/// </summary>
public class ZRStartupGameSetupScenarioEditModeView : HXBehaviour
{
    private const string TAG = nameof(ZRStartupGameSetupScenarioEditModeView);
    /// <summary>
    /// How far the map must be moved, along either screen axis, before the help goes away and the
    /// move counts.
    /// </summary>
    private const float FIRST_MOVE_DISTANCE = 20;

    [HXRequiredSetInScene] public ZRStartupGameSetupScenarioReposition StartupGameSetupScenarioReposition = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupScenarioEdit StartupGameSetupScenarioEdit = null!;
    [HXRequiredSetInScene] public ZRMarkerController MarkerController = null!;
    [HXRequiredSetInScene] public HXScreenPosition ScreenPosition = null!;
    [HXRequiredSetInScene] public HXPositionOnMapSync RepositionOldCenterPin = null!;
    [HXRequiredSetInScene] public HXNavigateSmooth NavigateSmooth = null!;
    [HXRequiredSetInScene] public SceneObject MarkersParent = null!;

    /// <summary>Holds the markers during the preview; its origin must be on the map's centre.</summary>
    [HXRequiredSetInScene] public SceneObject MarkersParentPreview = null!;
    [HXRequiredSetInScene] public SceneObject Busy = null!;
    [HXRequiredSetInScene] public SceneObject Previewing = null!;
    [HXRequiredSetInScene] public SceneObject OnScreenHelp = null!;
    [HXRequiredSetInScene] public Button BtnConfirm = null!;
    [HXRequiredSetInScene] public Button BtnCancel = null!;

    private bool mIsInPreview;
    /// <summary>
    /// Once cleared by a first real move, this stays false for the life of the view.
    /// </summary>
    private bool mShowOnScreenHelp = true;
    private bool mShowButtonMoved;
    private bool mShowButtonScenarioState;

    private ZRStartupGameSetupScenarioReposition Reposition => StartupGameSetupScenarioReposition;

    protected override void Created()
    {
        base.Created();
        BtnConfirm.OnClick += () => StartupGameSetupScenarioEdit.RepositionStop(use: true);
        BtnCancel.OnClick += Cancel;
    }

    protected override void Enabled()
    {
        Reposition.OnPreviewPositionUpdate += HandleMove;
        Reposition.OnPreviewScaleUpdate += HandleReshape;
        Reposition.OnPreviewRotationUpdate += HandleReshape;
        Reposition.OnStateChanged += HandleState;
        Reposition.ScenarioGenerateParams.OnBaseScenarioIdChanged += HandleLayout;
        // Only a starting value: HandleMove works it out again from the actual offset as soon as a
        // preview starts.
        mShowButtonMoved = !mShowOnScreenHelp;
        RefreshControls();
    }

    protected override void Disabled()
    {
        Reposition.OnPreviewPositionUpdate -= HandleMove;
        Reposition.OnPreviewScaleUpdate -= HandleReshape;
        Reposition.OnPreviewRotationUpdate -= HandleReshape;
        Reposition.OnStateChanged -= HandleState;
        Reposition.ScenarioGenerateParams.OnBaseScenarioIdChanged -= HandleLayout;
        // A view disabled in mid-preview must still hand the markers back, or they would stay
        // under the preview parent. Outside a preview this does nothing.
        StopPreview();
    }

    private void Cancel()
    {
        StartupGameSetupScenarioEdit.RepositionStop(use: false);
        // Takes the map back to where it was centred when the edit began.
        if (Reposition.EditCenterStartPosition is { } start)
            NavigateSmooth.SmoothNavigateToLatLon(start.Latitude, start.Longitude);
    }

    private void RefreshControls()
    {
        OnScreenHelp.SetActive(mShowOnScreenHelp);
        // Confirming needs both a running preview and something to confirm, either a move or a new
        // setting.
        BtnConfirm.Owner.SetActive(mShowButtonScenarioState && (mShowButtonMoved || Reposition.HasNewSettings));
    }

    private void HandleMove(Vector2 offset)
    {
        var distance = Math.Max(Math.Abs(offset.X), Math.Abs(offset.Y));
        // While the help is showing, an offset of (15, -12) gives 15 and does not count, but (5,
        // -25) gives 25, shows the button and ends the help. From then on any offset above 0
        // counts, and moving back to exactly 0 hides the button again unless settings have
        // changed.
        mShowButtonMoved = distance > (mShowOnScreenHelp ? FIRST_MOVE_DISTANCE : 0);
        mShowOnScreenHelp &= !mShowButtonMoved;
        RefreshControls();
        PlaceMarkers();
    }

    /// <summary>
    /// Serves both scale and rotation. The amount is not used, since PlaceMarkers reads both values
    /// from the reposition.
    /// </summary>
    private void HandleReshape(float amount)
    {
        RefreshControls();
        PlaceMarkers();
    }

    /// <summary>
    /// A new layout leaves the previewed markers where they are but can change HasNewSettings, and
    /// with it the confirm button.
    /// </summary>
    private void HandleLayout(int baseId) => RefreshControls();

    private void HandleState(ZRStartupGameSetupScenarioReposition.StateEnum state)
    {
        var previewing = state == ZRStartupGameSetupScenarioReposition.StateEnum.Preview;
        if (previewing)
        {
            StartPreview();
            // Must follow StartPreview, as PlaceMarkers does nothing before mIsInPreview is set.
            // It also places the markers at once instead of at the next move.
            HandleMove(Reposition.PreviewScreenOffset);
        }
        else
        {
            StopPreview();
        }

        RepositionOldCenterPin.Owner.IfAlive()?.SetActive(previewing);
        Previewing.SetActive(previewing);
        Busy.SetActive(state == ZRStartupGameSetupScenarioReposition.StateEnum.Busy);
        // Set before RefreshControls, which reads the flag.
        BtnCancel.IsEnabled = mShowButtonScenarioState = previewing;
        RefreshControls();
    }

    private void StartPreview()
    {
        // A repeated Preview state must not hang the markers a second time.
        if (mIsInPreview)
            return;
        mIsInPreview = true;
        RepositionOldCenterPin.Position = new HXPosition(Reposition.EditCenterStartPosition);
        foreach (var (marker, _) in Markers())
            Hang(marker, MarkersParentPreview, followsMap: false);
    }

    private void StopPreview()
    {
        if (!mIsInPreview)
            return;
        mIsInPreview = false;
        // The position in each pair was read before the point is written, so Previewed starts from
        // the old place. Each marker is redrawn after that, so it shows the new position, or the
        // old one if the preview was not used.
        foreach (var (marker, position) in Markers())
        {
            Hang(marker, MarkersParent, followsMap: true);
            if (Reposition.UsePreview)
                marker.Point!.Position = Previewed(position);
            marker.Redraw(MarkerController.HXMarkerController, true, false, false);
        }
    }

    private static void Hang(ZRMarkerPoint marker, SceneObject parent, bool followsMap)
    {
        marker.UpdateMarkerPositionOn = followsMap;
        marker.Owner.SetParent(parent, keepWorldPlacement: false);
    }

    private void PlaceMarkers()
    {
        if (!mIsInPreview || Reposition.EditCenterStartPosition is not { } start)
            return;
        // Each marker's offset from the old centre is scaled and turned, then used as its local
        // position. As the parent's origin is on the map's present centre, the whole scenario
        // appears to move along with the map.
        var centre = ScreenPosition.ConvertWorldToScreenXY(start.X, start.Y);
        foreach (var (marker, position) in Markers())
        {
            var offset = ScreenPosition.ConvertWorldToScreenXY(position.X, position.Y) - centre;
            var place = Reshape(new Vector2(offset.X, offset.Y), Reposition.PreviewRotation);
            // Z is kept, so only the place on the screen changes.
            marker.Owner.LocalPosition = new Vector3(place, marker.Owner.LocalPosition.Z);
        }
    }

    // World Y grows southwards and screen Y upwards, so the same turn has the opposite sign here.
    private HXPosition Previewed(HXPosition position)
    {
        // Both positions must be set by the time a preview is accepted; there is no check here.
        var (start, current) = (Reposition.EditCenterStartPosition!, Reposition.EditCenterCurrentPosition!);
        // Subtracting before narrowing to float keeps small distances exact that would be lost in
        // large world coordinates. With scale 1 and no rotation, a point 30 east of the old centre
        // ends up 30 east of the new one.
        var offset = Reshape(new Vector2((float)(position.X - start.X), (float)(position.Y - start.Y)), -Reposition.PreviewRotation);
        return new HXPosition(
            HXMercatorProjection.ConvertXToLon(current.X + offset.X), HXMercatorProjection.ConvertYToLat(current.Y + offset.Y));
    }

    /// <summary>
    /// Scales first, then turns about the origin: at scale 2 and 90 degrees, (10, 0) becomes (20,
    /// 0) and then (0, 20).
    /// </summary>
    private Vector2 Reshape(Vector2 offset, float degrees) =>
        Vector2.Transform(offset * Reposition.PreviewScale, Matrix3x2.CreateRotation(float.DegreesToRadians(degrees)));

    /// <summary>
    /// Skips destroyed markers, and logs and skips those without a point or position, so callers
    /// can use both without checks.
    /// </summary>
    private IEnumerable<(ZRMarkerPoint Marker, HXPosition Position)> Markers()
    {
        foreach (var marker in MarkerController.PointMarkerList.Where(marker => marker.IsAlive()))
        {
            if (marker.Point?.Position is { } position)
                yield return (marker, position);
            else
                HXLog.Error(TAG, "No point for marker: " + marker);
        }
    }
}
