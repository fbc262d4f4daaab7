/*
 * Prepares shared services when the scene is created, and connects the scene to its location and
 * heading controllers, device information and database. Assigning a controller property moves the
 * event subscriptions along with it. Fixes then pass the optional filter and reach UseLocation,
 * and headings go straight to UseHeading; subclasses override these to do more. Destroy undoes the
 * wiring by writing null through the same properties.
 */
using System.Diagnostics.CodeAnalysis;
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.Location;

/// <summary>Starts a scene up in a fixed order, and passes fixes and headings to the data model's current player and node.</summary>
/// <remarks>The framework's controller, which its legacy data handlers read. The game's scenes carry none: they start up through the
/// game's own initialisation, and take fixes through <see cref="HXPositionCombinedController"/>.</remarks>
public class HXSceneControllerBase : Component
{
    public const string InspectorDescription = "Scene controller";
    public const int TARGET_FRAME_RATE = 60;
    public const int TARGET_FRAME_RATE_OLDER_DEVICES = 30;
    private const string TAG = nameof(HXSceneControllerBase);
    private const double TIME_SYNC_DELAY_SECONDS = 0.5;

    private SqliteDatabase? mPersistanceDb;
    private HXDeviceInfoCollector? mDeviceInfoCollector;
    private HXDataModel? mDataModel;
    private HXLocationController? mLocationController;
    private HXHeadingController? mHeadingController;

    public Camera2D? Camera
    {
        // Looks up the main camera on the first read, and again once the kept camera is no longer
        // alive. Callers must still expect null.
        get => field = field.IfAlive() ?? Camera2D.Main;
        set;
    }

    public virtual HXServerCommunicationHandler? OxbrookServiceCommunicationHandler { get; set; }
    public virtual HXServerCommunicationHandler? VantorixServiceCommunicationHandler { get; set; }
    public virtual HXServerCommunicationHandler? GameServiceCommunicationHandler { get; set; }
    public virtual HXServerPollingHandler? ServerGameServicePollingHandler { get; set; }
    public virtual HXSqliteDatabaseQueue? PersistanceDbQueue { get; set; }
    public virtual HXDeviceInfo? DeviceInfo { get; set; }
    public virtual HXLocationFilter? LocationFilter { get; set; }

    /// <summary>Every write, also of the same database, replaces <see cref="PersistanceDbQueue"/>.</summary>
    public virtual SqliteDatabase? PersistanceDb
    {
        get => mPersistanceDb;
        set
        {
            // The queue was built for the old database, so it is closed before the next one
            // replaces it. Writing null leaves no queue.
            PersistanceDbQueue?.Close();
            mPersistanceDb = value;
            PersistanceDbQueue = value is null ? null : HXSqliteDatabaseQueue.Initialize(value);
        }
    }

    public virtual HXDeviceInfoCollector? DeviceInfoCollector
    {
        get => mDeviceInfoCollector;
        set
        {
            mDeviceInfoCollector = value;
            // A null or dead collector leaves the last DeviceInfo in place.
            if (value.IsAlive())
                DeviceInfo = value.DeviceInfo;
        }
    }

    /// <summary>
    /// Null may be written but is not read back: the next read fetches HXDataModel.Instance again.
    /// </summary>
    [AllowNull]
    public virtual HXDataModel DataModel
    {
        get => mDataModel ??= HXDataModel.Instance;
        set => mDataModel = value;
    }

    public virtual HXLocationController? LocationController
    {
        get => mLocationController;
        set
        {
            // Releasing first matters even when the same controller is written again, since a
            // second subscription would handle each fix twice. Both events must appear in the
            // release and in the new subscription.
            mLocationController?.OnLocationChanged -= OnLocationChanged;
            mLocationController?.OnStatusChanged -= OnLocationStatusChanged;
            mLocationController = value;
            mLocationController?.OnLocationChanged += OnLocationChanged;
            mLocationController?.OnStatusChanged += OnLocationStatusChanged;
        }
    }

    public virtual HXHeadingController? HeadingController
    {
        get => mHeadingController;
        set
        {
            mHeadingController?.OnHeadingChanged -= OnHeadingChanged;
            mHeadingController?.OnStatusChanged -= OnHeadingStatusChanged;
            mHeadingController = value;
            mHeadingController?.OnHeadingChanged += OnHeadingChanged;
            mHeadingController?.OnStatusChanged += OnHeadingStatusChanged;
        }
    }

    public void SetCameraBackgroundTransparent(bool transparent)
    {
        if (Camera is { } camera)
            camera.Background = transparent ? Color.Clear : Color.Black;
        else
            HXLog.Warning(TAG, 1, "Camera not set");
    }

    /// <summary>
    /// Returns at once; the sync starts half a second later in a routine of this component, which
    /// hands the callback on to HXTime. The two methods below work alike.
    /// </summary>
    public void SyncGpsTime(Action<bool>? callback) => StartRoutine(SyncShortly(() => HXTime.Instance.SyncGpsTime(this, callback)));

    public void SyncSntpTime(Action<bool>? callback) => StartRoutine(SyncShortly(() => HXTime.Instance.SyncSntpTime(this, callback)));

    public void SyncServerTime(Action<bool>? callback) => StartRoutine(SyncShortly(() => HXTime.Instance.SyncServerTime(this, callback)));

    /// <summary>For a game's own controller to supply.</summary>
    public virtual void SetUpGameServiceCommunicationHandler(Action<HXErrorCode>? callback) =>
        throw new NotImplementedException($"{GetType().Name} does not set up a game service connection");

    /// <summary>
    /// Called when the component is destroyed, and may be called earlier, as a second run only
    /// writes the same nulls again.
    /// </summary>
    public virtual void Destroy()
    {
        // Writing the properties and not the fields is what unsubscribes the handlers.
        LocationController = null;
        HeadingController = null;
        LocationFilter = null;
        DataModel = null;
    }

    protected override void Created()
    {
        // The exception handler is in place before the other services are touched. The two
        // Instance values that follow are discarded, as only the access matters.
        HXRuntimeExceptionHandler.Init();
        _ = HXMultiThread.Instance;
        _ = HXTime.Instance;
        HXWWWRequestLock.Reset();
        Runtime.TargetFrameRate = TARGET_FRAME_RATE;
        HXRequiredSetInScene.checkFields(this);
    }

    protected override void Enabled()
    {
        // These look like self-assignments, but they run the setters: the first closes any open
        // queue and builds a new one for the database, the second takes DeviceInfo from the
        // collector again. Values that were put straight into the fields would otherwise have
        // neither.
        PersistanceDb = mPersistanceDb;
        DeviceInfoCollector = mDeviceInfoCollector;
    }

    protected override void Destroyed() => Destroy();

    protected virtual void OnLocationChanged(HXLocation location)
    {
        // A rejected fix ends here, so it reaches neither the data model nor a subclass's
        // UseLocation.
        if (!LocationFilter.IsAlive() || LocationFilter.UseLocation(location))
            UseLocation(location);
    }

    protected virtual void OnHeadingChanged(HXHeading heading) => UseHeading((float)heading.TrueHeading);

    /// <summary>
    /// This hook and the next are empty but already subscribed by the controller setters, so a
    /// subclass only has to override them.
    /// </summary>
    protected virtual void OnLocationStatusChanged(HXLocationHeadingSourceStatus status) { }

    protected virtual void OnHeadingStatusChanged(HXLocationHeadingSourceStatus status) { }

    protected virtual void UseLocation(HXLocation location)
    {
        // Player and node are tested separately, so either may be missing; with neither, the fix
        // is dropped.
        if (DataModel.CurrentPlayer is { } player)
            (player.Position, player.PositionAccuracy) = (location.Position, location.HorizontalAccuracy);
        if (DataModel.CurrentNode is { } node)
            (node.Position, node.PositionAccuracy) = (location.Position, location.HorizontalAccuracy);
    }

    /// <summary>
    /// Unlike a fix, a heading is not filtered and goes to the player alone, not to the node.
    /// </summary>
    protected virtual void UseHeading(float heading) => DataModel.CurrentPlayer?.Heading = heading;

    /// <summary>
    /// As an iterator it does nothing when merely called; the wait and the sync run only as
    /// StartRoutine steps through it.
    /// </summary>
    private static IEnumerator<Wait> SyncShortly(Action sync)
    {
        yield return Wait.Seconds(TIME_SYNC_DELAY_SECONDS);
        sync();
    }
}
