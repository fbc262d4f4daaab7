/*
 * Listens to a list of heading sources, drops small changes, copies the rest into one shared
 * object and raises them from the main thread. Enabled attaches the handlers, schedules the first
 * status and may start the sources. In test mode the heading handler moves from the normal sources
 * to the test ones, while status still comes from the normal ones.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Keeps the latest heading of its sources, and raises each noticeable turn while updates are started.</summary>
public class HXHeadingController : HXControllerBase
{
    private const string TAG = nameof(HXHeadingController);

    /// <summary>The smallest turn that counts, in degrees.</summary>
    public float MinTreshold = 1;

    public event Action<HXHeading>? OnHeadingChanged;

    /// <summary>One object that is overwritten in place; clone it to keep a value.</summary>
    public HXHeading? CurrentHeading { get; private set; }

    protected override void Enabled()
    {
        if (Managers.Length == 0)
            HXLog.Warning(TAG, 1, "There won't be any heading, List of Heading Managers is empty");
        base.Enabled();
        RequireAll(Managers, "heading");
        foreach (var manager in Managers)
        {
            Listen(manager);
            manager.OnStatusChanged += HandleStatus;
        }
        StartRoutine(UpdateStatusNextFrame());
        if (AutoStart)
            StartUpdating();
    }

    protected override void Disabled()
    {
        // Either list may hold the heading handler, so both are covered; removing a handler that
        // isn't attached does nothing.
        foreach (var manager in Managers.Concat(ManagersTestMode))
        {
            manager?.OnHeadingChanged -= HandleHeading;
            manager?.OnStatusChanged -= HandleStatus;
        }
    }

    protected override void TestModeChanged()
    {
        foreach (var manager in TestMode ? Managers : ManagersTestMode)
        {
            manager.OnHeadingChanged -= HandleHeading;
            if (!TestMode)
                manager.StopUpdate();
        }
        foreach (var manager in TestMode ? ManagersTestMode : Managers)
        {
            Listen(manager);
            if (TestMode)
                manager.StartUpdate();
            // Takes over what the new sources already know, without raising an event; of several
            // with a heading, the last one wins.
            CurrentHeading = manager.CurrentHeading?.Clone(CurrentHeading) ?? CurrentHeading;
        }
    }

    private void Listen(IHXLocationHeadingManager manager)
    {
        if (IsRunning)
            manager.OnHeadingChanged += HandleHeading;
    }

    private IEnumerator<Wait> UpdateStatusNextFrame()
    {
        yield return Wait.Frame;
        UpdateStatus();
    }

    private void HandleHeading(HXHeading? heading)
    {
        // A refused heading leaves CurrentHeading alone, so slow turns add up: with a threshold of
        // 1, going from 90 to 90.5 is dropped, but 91 then differs by 1 and passes.
        if (heading == null || (CurrentHeading != null && Math.Abs(CurrentHeading.TrueHeading - heading.TrueHeading) < MinTreshold))
            return;
        CurrentHeading = heading.Clone(CurrentHeading);
        HXMultiThread.QueueOnMainThread(() =>
        {
            // Checked when the queued action runs, so a stop in between still holds the event
            // back. CurrentHeading may carry a later heading by then.
            if (UpdatesStarted)
                OnHeadingChanged?.Invoke(CurrentHeading);
        });
    }
}
