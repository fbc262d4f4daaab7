/*
 * Connects one location class of the device to the events of the location manager base, with one
 * shared manager per concrete type. Created initializes the device class, registers a listener
 * under the scene object's name and reads the first status. The device then calls the On...Native
 * methods with comma-separated texts; these are parsed at once, and only the raising of the event
 * is queued to the main thread. The Current... properties ask the device for arrays instead, and
 * both routes meet in Unparse, which turns bad data into a warning and null. mListener decides
 * whether the bridge may be called, so it is set before use and cleared last.
 */
using System.Globalization;

namespace Com.Quorvel.Hexaform.Location;

/// <summary>Drives one location class of the device and raises its texts as fixes, headings and statuses on the main thread.</summary>
/// <remarks>The device answers by object name, so a manager needs a scene object of its own with a unique name.</remarks>
public abstract class HXNativeLocationManager<TSelf>(string bridgeClass, string shortName) : IHXLocationHeadingManager
    where TSelf : HXNativeLocationManager<TSelf>, new()
{
    /// <summary>
    /// The least number of values an answer must hold. It also sizes the buffer that Split fills,
    /// so it has to match the indexes read in ToLocation.
    /// </summary>
    private const int LOCATION_FIELDS = 8;
    private const int HEADING_FIELDS = 5;
    private const int STATUS_FIELDS = 2;

    private static readonly string TAG = typeof(TSelf).Name;
    private static TSelf? mInstance;

    // Set for as long as the bridge is in use.
    private BridgeListener? mListener;
    /// <summary>
    /// Volatile because the device's callback may write it on another thread than the main one,
    /// where the queued action reads it.
    /// </summary>
    private volatile HXLocationHeadingSourceStatus? mCurrentStatus;

    // Made once, since the device reports many times a second.
    private Action<HXLocation>? mRaiseLocation;
    private Action<HXHeading>? mRaiseHeading;
    private Action? mRaiseStatus;

    /// <summary>
    /// A manager made here becomes the shared one when its Created runs.
    /// </summary>
    public static TSelf Instance => mInstance.IfAlive() ?? CreateInstance();

    public abstract HXLocationHeadingSourceEnum LocationSource { get; }
    public override bool SupportsLocation => true;
    public override bool SupportsHeading => true;
    public override HXLocation? CurrentLocation => UnparseNativeLocation(AskArray<double>("getCurrentLocationArray", LOCATION_FIELDS));
    public override HXHeading? CurrentHeading => UnparseNativeHeading(AskArray<double>("getCurrentHeadingArray", HEADING_FIELDS));
    public override HXLocationHeadingSourceStatus? CurrentStatus => mCurrentStatus;

    public virtual HXLocationHeadingSourceStatus? CurrentStatusNative =>
        UnparseNativeStatus(AskArray<int>("getCurrentStatusArray", STATUS_FIELDS));

    protected string NotSetError => $"m{shortName} not set";
    protected virtual string StartError => NotSetError;

    private string ObjectNamePrefix => $"HX{shortName}";
    /// <summary>
    /// Status listeners do not count: someone who only follows the status does not keep the device
    /// running.
    /// </summary>
    private bool HasListeners => OnLocationChangedHasListeners || OnHeadingChangedHasListeners;

    public override void StartUpdate() => CallBoth("startUpdatingLocation", "startUpdatingHeading", StartError);

    /// <summary>Unless forced, the device keeps running for as long as anyone listens.</summary>
    public override void StopUpdate(bool forceStop)
    {
        if (forceStop || !HasListeners)
            CallBoth("stopUpdatingLocation", "stopUpdatingHeading", NotSetError);
    }

    public override void Destroy() => Destroy(true);

    public override void Destroy(bool destroySceneObject)
    {
        if (!destroySceneObject && HasListeners)
            return;
        if (mListener != null)
        {
            // Forced, since remaining listeners would otherwise keep the device running, and done
            // while mListener is still set, because CallBoth sends nothing without it.
            StopUpdate(true);
            Bridge.Call(bridgeClass, "removeLocationListener", mListener);
            Bridge.Call(bridgeClass, "destroy");
            mListener = null;
        }
        // The owner is taken from mInstance here, before the field is cleared below.
        if (destroySceneObject && mInstance.IsAlive())
            StartRoutine(WaitFrameAndDestroySceneObjectRoutine(mInstance.Owner));
        if (destroySceneObject || mInstance == this)
            mInstance = null;
    }

    public virtual void OnLocationChangedNative(string? text)
    {
        // Parsing happens on the calling thread. A text that cannot be read gives null, so nothing
        // is raised for it beyond the queued warning.
        if (UnparseNativeLocationString(text) is { } location)
            HXMultiThread.QueueOnMainThread(mRaiseLocation ??= OnLocationChangedEvent, location);
    }

    public virtual void OnHeadingChangedNative(string? text)
    {
        if (UnparseNativeHeadingString(text) is { } heading)
            HXMultiThread.QueueOnMainThread(mRaiseHeading ??= OnHeadingChangedEvent, heading);
    }

    public virtual void OnStatusChangedNative(string? text)
    {
        // The queued action reads this field when it runs, not when it is queued. If statuses A
        // and B both arrive before the main thread gets to them, both actions raise B; if the last
        // text was unreadable the field is null and nothing is raised.
        mCurrentStatus = UnparseNativeStatusString(text);
        HXMultiThread.QueueOnMainThread(mRaiseStatus ??= () =>
        {
            if (mCurrentStatus is { } latest)
                OnStatusChangedEvent(latest);
        });
    }

    protected override void Created()
    {
        mInstance = mInstance.IfAlive() ?? (TSelf)this;
        Bridge.Call(bridgeClass, $"init{shortName}");
        mListener = new BridgeListener(mInstance.Owner.Name)
            .On(BridgeNotice.Location, nameof(OnLocationChangedNative))
            .On(BridgeNotice.Heading, nameof(OnHeadingChangedNative))
            .On(BridgeNotice.Status, nameof(OnStatusChangedNative));
        Bridge.Call(bridgeClass, "addLocationListener", mListener);
        // Has to follow the assignment of mListener, since AskArray answers with zeros until then.
        mCurrentStatus = CurrentStatusNative;
    }

    protected override void Destroyed() => Destroy(false);

    protected virtual IEnumerator<Wait> WaitFrameAndDestroySceneObjectRoutine(SceneObject sceneObject) =>
        HXSceneObjectUtil.WaitFrameAndDestroy(sceneObject);

    /// <summary>
    /// A null array makes the comparison false, so it takes the same path as one that is too short:
    /// a warning and null.
    /// </summary>
    protected virtual HXLocation? UnparseNativeLocation(double[]? values) =>
        Unparse(values?.Length >= LOCATION_FIELDS, "location data", "unparsing native", values, static values => ToLocation(values!));

    /// <summary>
    /// The text travels as state so that the lambda can be static and captures nothing.
    /// </summary>
    protected virtual HXLocation? UnparseNativeLocationString(string? text) =>
        Unparse(text?.Length > 0, "location data string", "unparsing native", text, static text =>
        {
            Span<double> values = stackalloc double[LOCATION_FIELDS];
            Split(text!, values);
            return ToLocation(values);
        });

    protected virtual HXHeading? UnparseNativeHeading(double[]? values) =>
        Unparse(values?.Length >= HEADING_FIELDS, "heading data", "getting", values, static values => ToHeading(values!));

    protected virtual HXHeading? UnparseNativeHeadingString(string? text) =>
        Unparse(text?.Length > 0, "heading data string", "getting", text, static text =>
        {
            Span<double> values = stackalloc double[HEADING_FIELDS];
            Split(text!, values);
            return ToHeading(values);
        });

    protected virtual HXLocationHeadingSourceStatus? UnparseNativeStatus(int[]? values) =>
        Unparse(values?.Length >= STATUS_FIELDS, "location status data", "getting", values,
            static values => ToStatus(values![0], (HXLocationHeadingSourceEnum)values[1]));

    /// <summary>
    /// Only the first field is used, and the source is this manager's own: "2,5" gives status 2
    /// with LocationSource, whatever the 5 says. The array form in UnparseNativeStatus takes the
    /// source from the device instead.
    /// </summary>
    protected virtual HXLocationHeadingSourceStatus? UnparseNativeStatusString(string? text) =>
        Unparse(text?.Length > 0, "location status data string", "getting", (text, LocationSource),
            static state => ToStatus(HXUnParseUtilities.ToInt(state.text!.Split(',')[0]), state.LocationSource));

    private static TSelf CreateInstance()
    {
        // The manager is made before its scene object because the name prefix is an instance
        // property built from shortName.
        var manager = new TSelf();
        return HXSceneObjectUtil.CreateUniquelyNamed(manager.ObjectNamePrefix, manager);
    }

    // Fixes arrive several times a second, so reading one makes nothing but the fix.
    private static T? Unparse<TState, T>(bool isFilledIn, string what, string failedStep, TState state, Func<TState, T> read)
        where T : class
    {
        // Only the exceptions that malformed data causes become a warning; others pass through to
        // the caller. A source of 3000000000, for example, parses as a long but overflows in
        // Convert.ToInt32, and the whole fix is dropped.
        string warning;
        try
        {
            if (isFilledIn)
                return read(state);
            warning = $"error while getting {what}: result array not filled in";
        }
        catch (Exception exception) when (exception is FormatException or OverflowException or IndexOutOfRangeException)
        {
            warning = $"error while {failedStep} {what}: {exception.Message}";
        }
        QueueWarning(warning);
        return null;
    }

    // Apart, since the closure would otherwise be made at the start of every reading, good or bad.
    private static void QueueWarning(string warning) => HXMultiThread.QueueOnMainThread(() => HXLog.Warning(TAG, 1, warning));

    // Both texts end in two integers: the time and the source. Fields beyond those wanted are ignored.
    private static void Split(string text, Span<double> values)
    {
        // Walks over ranges of the text instead of making an array of strings.
        var fields = text.AsSpan().Split(',');
        for (var i = 0; i < values.Length; i++)
        {
            // Seven fields where eight are wanted end here. The exception type matters, as it is
            // one of those Unparse catches.
            if (!fields.MoveNext())
                throw new IndexOutOfRangeException();
            var field = text.AsSpan(fields.Current);
            // For a fix, fields 0 to 5 are decimals and 6 and 7 whole numbers; for a heading, 0 to
            // 2 and 3 and 4. The invariant culture keeps the point as decimal sign in any device
            // language. Whole numbers are held as doubles, which is exact up to 2 to the power of
            // 53.
            values[i] = i < values.Length - 2
                ? double.Parse(field, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture)
                : long.Parse(field, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
    }

    private static HXLocation ToLocation(ReadOnlySpan<double> values) => new(new HXPosition(values[0], values[1]))
    {
        Altitude = values[2],
        Speed = values[3],
        HorizontalAccuracy = values[4],
        VerticalAccuracy = values[5],
        Timestamp = Convert.ToInt64(values[6]),
        LocationSource = (HXLocationHeadingSourceEnum)Convert.ToInt32(values[7]),
    };

    private static HXHeading ToHeading(ReadOnlySpan<double> values)
    {
        // Corrects for how the screen is held: a first value of 10 becomes 100 in LandscapeLeft
        // and -80 in LandscapeRight. The first two values are turned, the third is passed on as it
        // came.
        var turn = DeviceState.ScreenTurn switch
        {
            ScreenTurn.LandscapeLeft => 90,
            ScreenTurn.LandscapeRight => -90,
            ScreenTurn.UpsideDown => 180,
            _ => 0,
        };
        var source = (HXLocationHeadingSourceEnum)Convert.ToInt32(values[4]);
        return new HXHeading(values[0] + turn, values[1] + turn, values[2], Convert.ToInt64(values[3]), source);
    }

    private static HXLocationHeadingSourceStatus ToStatus(int status, HXLocationHeadingSourceEnum source) =>
        new() { Status = (HXLocationHeadingSourceStatusEnum)status, LocationSource = source };

    /// <summary>
    /// Before the bridge is set up the caller gets an array of zeros of the full length, which
    /// passes the length check, so CurrentLocation is then a fix made of zeros rather than null. A
    /// null from the device does lead to null.
    /// </summary>
    private T[]? AskArray<T>(string method, int length) => mListener == null ? new T[length] : Bridge.Get<T[]?>(bridgeClass, method, null);

    private void CallBoth(string locationMethod, string headingMethod, string errorWithoutBridge)
    {
        if (mListener == null)
        {
            HXLog.Error(TAG, errorWithoutBridge);
            return;
        }
        Bridge.Call(bridgeClass, locationMethod);
        Bridge.Call(bridgeClass, headingMethod);
    }
}
