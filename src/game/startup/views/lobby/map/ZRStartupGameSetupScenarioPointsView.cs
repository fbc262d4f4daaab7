/*
 * Turns the scenario's events into jobs for the base class, which runs them one at a time in the
 * order queued, so an add that arrives during a clear waits for it. Enabling subscribes and
 * catches up on a scenario that is already there; disabling only unsubscribes, and jobs already
 * queued still run. Points and markers are matched by Id, and points of other kinds get no marker
 * here.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Keeps a marker on the map for each crime, each crime tool and the start location of the lobby's scenario.</summary>
public class ZRStartupGameSetupScenarioPointsView : ZRStartupMarkerJobsView
{
    private const string TAG = nameof(ZRStartupGameSetupScenarioPointsView);

    [HXRequiredSetInScene] public ZRStartupGameSetupScenario StartupGameSetupScenario = null!;
    public float CreateScenarioDelaySeconds = 0.25f;

    /// <summary>
    /// Each read builds a new list, so a caller may remove markers while looping over it. IsShown
    /// is false for null, so Point is set on each marker returned.
    /// </summary>
    private List<ZRMarkerPoint> ShownMarkers => [.. MarkerController.PointMarkerList.Where(marker => IsShown(marker.Point))];

    protected override void Enabled()
    {
        StartupGameSetupScenario.OnClear += HandleClear;
        StartupGameSetupScenario.OnScenario += HandleScenario;
        StartupGameSetupScenario.OnPointUpdate += HandleUpdate;
        StartupGameSetupScenario.OnPointAdded += HandleAdded;
        StartupGameSetupScenario.OnPointRemoved += HandleRemoved;
        if (StartupGameSetupScenario.CurrentScenario is not null)
            HandleScenario();
    }

    protected override void Disabled()
    {
        StartupGameSetupScenario.OnClear -= HandleClear;
        StartupGameSetupScenario.OnScenario -= HandleScenario;
        StartupGameSetupScenario.OnPointUpdate -= HandleUpdate;
        StartupGameSetupScenario.OnPointAdded -= HandleAdded;
        StartupGameSetupScenario.OnPointRemoved -= HandleRemoved;
    }

    private static bool IsShown(HXPoint? point) => point is ZRCrime or ZRCrimeTool or ZRStartLocation;

    private void HandleClear() => StartJob(RemoveAll());

    /// <summary>
    /// AddScenario is an iterator, so nothing in it runs until its turn in the queue. It then takes
    /// the scenario current at that moment, not the one current when the event came.
    /// </summary>
    private void HandleScenario() => StartJob(AddScenario());

    private void HandleAdded(ZRPointScenario point) => StartJob(AddPoints(point));

    private void HandleUpdate(ZRPointScenario point)
    {
        if (IsShown(point))
            StartJob(() => Rebind(point));
    }

    private void HandleRemoved(ZRPointScenario point)
    {
        if (IsShown(point))
            StartJob(() => MarkerController.Remove(point));
    }

    private IEnumerable<Wait> AddScenario()
    {
        if (StartupGameSetupScenario.CurrentScenario is not { } scenario || !scenario.AllPoints.Any())
        {
            HXLog.Error(TAG, "Scenario is null, cannot add it");
            yield break;
        }

        yield return Wait.Seconds(CreateScenarioDelaySeconds);
        var points = scenario.AllPoints.ToList();
        // With markers 1, 2 and 3 shown and a scenario of 2, 3 and 4, the leftover is 1. Marker 4
        // is added first, and 1 goes last.
        var leftovers = ShownMarkers.FindAll(marker => !points.Exists(point => point.Id == marker.Point!.Id));
        foreach (var wait in AddPoints(points))
            yield return wait;
        leftovers.ForEach(MarkerController.Remove);
    }

    private IEnumerable<Wait> AddPoints(params IEnumerable<ZRPointScenario> points)
    {
        // The filter is lazy: each point is checked against the markers just before its turn,
        // after the pauses for earlier ones.
        foreach (var point in points.Where(point => IsShown(point) && !ShownMarkers.Exists(marker => marker.Point!.Id == point.Id)))
        {
            if (StartupMarkerFactory.CreateZRMarkerPoint(point) is { } marker)
                marker.MarkerView.Intro(0);
            else
                HXLog.Warning(TAG, 5, "Marker not created for " + point);
            yield return Pause;
        }
    }

    private IEnumerable<Wait> RemoveAll()
    {
        foreach (var marker in ShownMarkers)
        {
            MarkerController.Remove(marker);
            yield return Pause;
        }
    }

    private void Rebind(ZRPointScenario point)
    {
        if (MarkerController.GetMarkerForPoint(point) is not { } marker)
        {
            HXLog.Warning(TAG, 5, "Marker not found for " + point);
            return;
        }
        marker.Point = point;
        marker.MarkerView.Intro(0);
    }
}
