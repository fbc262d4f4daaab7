/*
 * Moves the map to the phone's position at street level if one is known on enabling. Otherwise it
 * zooms out to the world and starts a routine that makes the same move once a position arrives.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Brings the map to the player when the lobby opens, or as soon as the phone knows where it is.</summary>
public class ZRStartupGameSetupMapView : HXBehaviour
{
    private const string TAG = nameof(ZRStartupGameSetupMapView);
    private const float WORLD_ZOOM_LEVEL = 3;
    private const float STREET_ZOOM_LEVEL = 16;

    [HXRequiredSetInScene] public HXLocationController LocationController = null!;
    [HXRequiredSetInScene] public HXNavigateSmoothLimits NavigateSmoothLimits = null!;

    protected override void Enabled()
    {
        if (LocationController.CurrentLocation?.Position is { } position)
        {
            GoTo(position, STREET_ZOOM_LEVEL);
            return;
        }
        HXLog.Warning(TAG, 3, "No position to pan to. Zooming out instead...");
        GoTo(new HXPosition(), WORLD_ZOOM_LEVEL);
        StartRoutine(GoToFirstFix());
    }

    private IEnumerator<Wait> GoToFirstFix()
    {
        // Checks once a frame. Latitude and longitude both at 0 count as no position yet, while 0
        // and 10 would be accepted. After the move the routine ends, so it doesn't keep following
        // the phone.
        while (LocationController.CurrentLocation?.Position is null or { Latitude: 0, Longitude: 0 })
            yield return Wait.Frame;
        GoTo(LocationController.CurrentLocation.Position, STREET_ZOOM_LEVEL);
    }

    private void GoTo(HXPosition position, float zoomLevel)
    {
        NavigateSmoothLimits.SmoothZoomToLevel(zoomLevel);
        NavigateSmoothLimits.SmoothNavigateToLatLon(position.Latitude, position.Longitude);
    }
}
