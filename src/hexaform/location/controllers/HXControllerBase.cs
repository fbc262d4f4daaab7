/*
 * Counts start and stop requests and forwards the first start and the last stop to a list of
 * sources. A switch of test mode is handed to the subclass through TestModeChanged. Status events
 * from the sources lead to UpdateStatus, which raises OnStatusChanged when the combined result
 * differs. Subclasses attach HandleStatus to their sources and call base.Enabled before they do
 * so.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Runs a list of sources for as long as anyone wants updates, and folds their availability into one status.</summary>
public abstract class HXControllerBase : Component
{
    private const string TAG = nameof(HXControllerBase);

    [HXRequiredSetInScene] public IHXLocationHeadingManager[] Managers = [];
    [HXRequiredSetInScene] public IHXLocationHeadingManager[] ManagersTestMode = [];
    public bool AutoStart;

    /// <summary>
    /// Open start requests: the step from 0 to 1 starts the sources and the step from 1 to 0 stops
    /// them. Two starts and one stop leave 1, so the sources go on.
    /// </summary>
    private int mStartCount;
    private bool mTestMode;

    public event Action<HXLocationHeadingSourceStatus>? OnStatusChanged;

    /// <summary>Whether the test sources stand in for the normal ones. Enabling the controller turns it off.</summary>
    public bool TestMode
    {
        get => mTestMode;
        set
        {
            if (value == mTestMode)
                return;
            mTestMode = value;
            TestModeChanged();
        }
    }

    public HXLocationHeadingSourceStatus? CurrentStatus { get; private set; }
    public bool UpdatesStarted => mStartCount > 0;

    /// <summary>Counted: every call needs its own <see cref="StopUpdating"/>.</summary>
    public void StartUpdating()
    {
        if (mStartCount++ == 0)
            StartManagers();
    }

    public void StopUpdating()
    {
        // A stop without a matching start is ignored, so the count can't drop below 0 and swallow
        // a later start.
        if (mStartCount > 0 && --mStartCount == 0)
            StopManagers();
    }

    protected static void RequireAll(IHXLocationHeadingManager[] managers, string kind)
    {
        if (!managers.All(manager => manager.IsAlive()))
            throw new ArgumentNullException(null, $"Null manager in list of {kind} managers. Check references!");
    }

    protected abstract void TestModeChanged();

    protected override void Created() => HXRequiredSetInScene.checkFields(this);

    /// <summary>
    /// Writes the field and not the property, so TestModeChanged doesn't run before the subclass
    /// has attached its handlers.
    /// </summary>
    protected override void Enabled() => mTestMode = false;

    protected void StartManagers()
    {
        // Test mode adds the test sources to the normal ones here, which is why StopManagers then
        // covers both lists.
        ForEach(Managers, manager => manager.StartUpdate(), "Got a null manager in the list of managers. Start won't work...");
        if (!TestMode)
            return;
        ForEach(ManagersTestMode, manager => manager.StartUpdate(), "Got a null TEST manager in the list of managers. Start won't work...");
    }

    protected void StopManagers() =>
        ForEach(TestMode ? [.. Managers, .. ManagersTestMode] : Managers, manager => manager.StopUpdate(),
            "Got a null manager in the list of managers. Stop won't work...");

    protected void HandleStatus(HXLocationHeadingSourceStatus status) => UpdateStatus();

    protected void UpdateStatus()
    {
        // One available source is enough, an empty list gives Unavailable, and the test sources
        // don't count. CurrentStatus is null at first, so the first call raises the event whatever
        // the result.
        var status = Managers.Any(manager => manager?.CurrentStatus?.Status == HXLocationHeadingSourceStatusEnum.Available)
            ? HXLocationHeadingSourceStatusEnum.Available
            : HXLocationHeadingSourceStatusEnum.Unavailable;
        if (CurrentStatus?.Status == status)
            return;
        CurrentStatus = new HXLocationHeadingSourceStatus { Status = status };
        OnStatusChanged?.Invoke(CurrentStatus);
    }

    private static void ForEach(IHXLocationHeadingManager[] managers, Action<IHXLocationHeadingManager> action, string warningForNull)
    {
        foreach (var manager in managers)
        {
            if (manager.IsAlive())
                action(manager);
            else
                HXLog.Warning(TAG, 2, warningForNull);
        }
    }
}
