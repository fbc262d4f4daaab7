/*
 * Relays fixes and headings from two controllers while the component is enabled. Enabling
 * subscribes to each source and then replays its current value, so a listener attached beforehand
 * need not wait for the next change, while one attached later gets nothing until a change comes.
 * The toggle's state is likewise applied at once and then on each change.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Joins a location and a heading controller into two plain events, with an optional filter and a test-walk switch.</summary>
public class HXPositionCombinedController : HXBehaviour
{
    [HXRequiredSetInScene] public HXToggleButton BtnTestwalkController = null!;
    [HXRequiredSetInScene] public HXLocationController LocationController = null!;
    [HXRequiredSetInScene] public HXHeadingController HeadingController = null!;
    public HXLocationFilter? LocationFilter;

    /// <summary>The fix's own position object and its horizontal accuracy in metres.</summary>
    public event Action<HXPosition, double>? OnNewPosition;

    /// <summary>The true heading in degrees.</summary>
    public event Action<double>? OnNewHeading;

    protected override void Enabled()
    {
        LocationController.OnLocationChanged += UseLocation;
        UseLocation(LocationController.CurrentLocation);
        HeadingController.OnHeadingChanged += UseHeading;
        UseHeading(HeadingController.CurrentHeading);
        BtnTestwalkController.OnToggledChanged += SetTestMode;
        SetTestMode(BtnTestwalkController.ToggleOn);
    }

    protected override void Disabled()
    {
        // Only the subscriptions end here; the controllers are not taken out of test mode.
        LocationController.OnLocationChanged -= UseLocation;
        HeadingController.OnHeadingChanged -= UseHeading;
        BtnTestwalkController.OnToggledChanged -= SetTestMode;
    }

    private void UseLocation(HXLocation? location)
    {
        // The current fix replayed on enabling may be null and is dropped then. Otherwise it
        // passes the same filter as later ones, and without a live filter each fix goes through.
        if (location is not null && (!LocationFilter.IsAlive() || LocationFilter.UseLocation(location)))
            OnNewPosition?.Invoke(location.Position, location.HorizontalAccuracy);
    }

    private void UseHeading(HXHeading? heading)
    {
        if (heading is not null)
            OnNewHeading?.Invoke(heading.TrueHeading);
    }

    private void SetTestMode(bool on)
    {
        LocationController.IfAlive()?.TestMode = on;
        HeadingController.IfAlive()?.TestMode = on;
    }
}
