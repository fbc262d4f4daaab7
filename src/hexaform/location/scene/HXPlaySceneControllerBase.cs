/*
 * Adds map following, map rotation and proximity checks to the base scene controller. Fixes that
 * passed the base's filter arrive in UseLocation and headings in UseHeading, where the base first
 * updates the data model and the map is moved afterwards. The map navigation, proximity check,
 * sensor and toggle are optional, and each is skipped when absent. The toggle puts the location
 * and heading controllers into test mode together.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>The controller of a play scene: the map follows the player, and every fix is checked for nearby points.</summary>
/// <remarks>The framework's; the game's play scene carries none, and its own player takes fixes through
/// <see cref="HXPositionCombinedController"/>.</remarks>
public class HXPlaySceneControllerBase : HXSceneControllerBase
{
    public new const string InspectorDescription = "Play scene controller";
    private const string TAG = nameof(HXPlaySceneControllerBase);

    public HXMercatorMap? MercatorMap;
    public HXNavigateSmoothLimits? NavigateSmoothLimits;
    public HXToggleButton? BtnTestwalkController;

    public virtual bool TrackCurrentPlayerOnMapEnabled { get; set; }
    public virtual bool RotateMapToHeadingEnabled { get; set; }
    public virtual HXPointProximityUtil? PointProximityUtil { get; set; }
    public virtual IEnumerable<HXPoint> PointsForProximityCheck => HXDataModel.Instance.PointList;
    public List<HXPoint> ProximityPoints { get; private set; } = [];

    public virtual HXSensor? OrientationSensor
    {
        get;
        set
        {
            // The old sensor is released before the new one is stored, so a replaced sensor stops
            // calling in. Writing null only releases.
            field?.OnSensorChanged -= OnSensorChanged;
            field = value;
            field?.OnSensorChanged += OnSensorChanged;
        }
    }

    public override void Destroy()
    {
        // The base lets go of the location and heading controllers first, so their events no
        // longer reach the parts cleared below.
        base.Destroy();
        BtnTestwalkController?.OnToggledChanged -= HandleOnTestwalkModeChanged;
        PointProximityUtil = null;
        OrientationSensor = null;
        // A new list and not a cleared one, so a caller that still holds the old list keeps its
        // points.
        ProximityPoints = [];
    }

    protected override void Created()
    {
        base.Created();
        if (!BtnTestwalkController.IsAlive())
            return;
        BtnTestwalkController.OnToggledChanged += HandleOnTestwalkModeChanged;
        // Subscribing does not tell the toggle's present state, so it is applied by hand. It
        // reaches only controllers that are already assigned.
        HandleOnTestwalkModeChanged(BtnTestwalkController.ToggleOn);
    }

    protected override void UseLocation(HXLocation location)
    {
        // Must come first: it stores the fix in the current player, who is then handed to the
        // proximity check.
        base.UseLocation(location);
        if (TrackCurrentPlayerOnMapEnabled && location.Position is { } position)
            NavigateSmoothLimits.IfAlive()?.SmoothNavigateToLatLon(position.Latitude, position.Longitude);

        if (DataModel.CurrentPlayer is { } player)
            PointProximityUtil?.CheckPointProximity(player, PointsForProximityCheck, ProximityPoints);
        else
            HXLog.Warning(TAG, 1, "Could net set curent player's position in datamodel. Current player not set");
    }

    protected override void UseHeading(float heading)
    {
        base.UseHeading(heading);
        // The map turns against the heading to keep it pointing up, so a heading of 90 asks for
        // -90.
        if (RotateMapToHeadingEnabled)
            NavigateSmoothLimits.IfAlive()?.SmoothRotateToDegrees(-heading);
    }

    protected virtual void OnSensorChanged(HXSensorTypeEnum sensorType, float[] values) { }

    protected virtual void HandleOnTestwalkModeChanged(bool testWalkMode)
    {
        LocationController.IfAlive()?.TestMode = testWalkMode;
        HeadingController.IfAlive()?.TestMode = testWalkMode;
    }
}
