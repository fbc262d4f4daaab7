/*
 * Gives location sources their common events and a default for each operation. A source overrides
 * what it supports; the defaults for the rest log a warning, and the value properties also return
 * null. Subclasses report through the On...Event methods, which raise the events to whoever
 * subscribed.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>The base of every source of fixes and headings that a controller can list.</summary>
public abstract class IHXLocationHeadingManager : Component
{
    private const string TAG = nameof(IHXLocationHeadingManager);

    public event Action<HXLocation>? OnLocationChanged;
    public event Action<HXHeading>? OnHeadingChanged;
    public event Action<HXLocationHeadingSourceStatus>? OnStatusChanged;

    public virtual bool SupportsLocation => false;
    public virtual bool SupportsHeading => false;
    public virtual HXLocation? CurrentLocation => Lacking<HXLocation>("Current Location");
    public virtual HXHeading? CurrentHeading => Lacking<HXHeading>("Current Heading");
    public virtual HXLocationHeadingSourceStatus? CurrentStatus => Lacking<HXLocationHeadingSourceStatus>("Current Status");

    /// <summary>
    /// An event can be tested for subscribers only inside the class that declares it, so subclasses
    /// have to ask through these properties.
    /// </summary>
    protected bool OnLocationChangedHasListeners => OnLocationChanged != null;
    protected bool OnHeadingChangedHasListeners => OnHeadingChanged != null;

    public virtual void StartUpdate() => WarnLacking("Start");

    /// <summary>
    /// Forwards to the overload with the flag, so a source needs to override only that one.
    /// </summary>
    public virtual void StopUpdate() => StopUpdate(false);

    public virtual void StopUpdate(bool forceStop) => WarnLacking("Stop");

    public virtual void Destroy() => WarnLacking("Destroy");

    public virtual void Destroy(bool destroySceneObject) => WarnLacking("Destroy");

    /// <summary>
    /// Subclasses cannot invoke a base class's event directly; they raise it here, and may override
    /// this to act on a fix first.
    /// </summary>
    protected virtual void OnLocationChangedEvent(HXLocation location) => OnLocationChanged?.Invoke(location);

    protected virtual void OnHeadingChangedEvent(HXHeading heading) => OnHeadingChanged?.Invoke(heading);

    protected virtual void OnStatusChangedEvent(HXLocationHeadingSourceStatus status) => OnStatusChanged?.Invoke(status);

    private static void WarnLacking(string operation) => HXLog.Warning(TAG, 3, $"{operation} not implemented");

    private static T? Lacking<T>(string value) where T : class
    {
        WarnLacking(value);
        return null;
    }
}
