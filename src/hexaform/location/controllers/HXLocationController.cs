/*
 * Feeds fixes from normal and test sources into one current location. Enabled attaches handlers to
 * both lists at once, and the mode at the moment a fix arrives decides which list gets through
 * Accept. SetManagers swaps the normal list on a live controller and leaves the base's start count
 * as it is.
 */
namespace Com.Quorvel.Hexaform.Location;

public enum HXLocationHeadingControllerTypeEnum { GpsWlan, TapOnMap, QrCode }

/// <summary>Keeps the latest fix of its sources, and raises each one while updates are started.</summary>
public class HXLocationController : HXControllerBase
{
    private const string TAG = nameof(HXLocationController);

    public event Action<HXLocation>? OnLocationChanged;

    public static bool GpsEnabled => Bridge.Get(BridgeClass.LocationSettings, "isGpsEnabled", false);
    public static bool WlanLocationEnabled => Bridge.Get(BridgeClass.LocationSettings, "isWlanLocationEnabled", false);

    public HXLocation? CurrentLocation { get; private set; }

    public static HXLocationController InitLocationController(HXLocationHeadingControllerTypeEnum type)
    {
        HXLog.Warning(TAG, 1,
            "Still refactoring... not tested yet. Add LocationController to scene or finalize refactor for InitLocationController");
        return HXSceneObjectUtil.CreateUniquelyNamed(TAG, new HXLocationController());
    }

    /// <summary>Replaces the normal sources. A controller that is not running listens to them once it is enabled.</summary>
    public void SetManagers(IHXLocationHeadingManager[] managers)
    {
        // The old list has to be stopped and detached before it is replaced, as both steps read
        // Managers; afterwards the old sources would be out of reach. The new ones are started
        // directly, because StartUpdating would raise the count.
        if (UpdatesStarted)
            StopManagers();
        Unsubscribe();
        Managers = managers;
        if (IsRunning)
            Subscribe();
        if (UpdatesStarted)
            StartManagers();
        UpdateStatus();
    }

    protected override void Enabled()
    {
        if (Managers.Length == 0)
            HXLog.Warning(TAG, 1, "There won't be any location, List of Location Managers is empty");
        base.Enabled();
        Subscribe();
        UpdateStatus();
        if (AutoStart)
            StartUpdating();
    }

    protected override void Disabled() => Unsubscribe();

    protected override void TestModeChanged()
    {
        // Entering test mode starts the test sources whatever the start count. The current
        // location is taken from the sources now in charge, the last one with a fix winning, and
        // no event is raised.
        foreach (var manager in TestMode ? ManagersTestMode : Managers)
        {
            if (TestMode)
                manager.StartUpdate();
            CurrentLocation = manager.CurrentLocation ?? CurrentLocation;
        }
        if (!TestMode)
            Array.ForEach(ManagersTestMode, manager => manager.StopUpdate());
    }

    private void Subscribe()
    {
        // Both lists are checked before the first handler is attached, so a dead entry throws
        // without leaving half of the sources attached.
        RequireAll(Managers, "location");
        RequireAll(ManagersTestMode, "location test");
        foreach (var manager in Managers)
        {
            manager.OnLocationChanged += HandleLocation;
            manager.OnStatusChanged += HandleStatus;
        }
        foreach (var manager in ManagersTestMode)
            manager.OnLocationChanged += HandleTestLocation;
    }

    private void Unsubscribe()
    {
        foreach (var manager in Managers)
        {
            manager?.OnLocationChanged -= HandleLocation;
            manager?.OnStatusChanged -= HandleStatus;
        }
        foreach (var manager in ManagersTestMode)
            manager?.OnLocationChanged -= HandleTestLocation;
    }

    private void HandleLocation(HXLocation location) => Accept(TestMode ? null : location);

    private void HandleTestLocation(HXLocation location) => Accept(TestMode ? location : null);

    private void Accept(HXLocation? location)
    {
        if (location == null)
            return;
        // Copied, because a source may go on rewriting its own object. The copy is kept whether or
        // not updates are started; just the event depends on that.
        CurrentLocation = new HXLocation(location);
        if (UpdatesStarted)
            OnLocationChanged?.Invoke(CurrentLocation);
    }
}
