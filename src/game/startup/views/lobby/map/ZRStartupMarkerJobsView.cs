using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Changes the map's markers in jobs that run one after the other, so that the markers pop up in sequence.</summary>
public abstract class ZRStartupMarkerJobsView : HXBehaviour
{
    [HXRequiredSetInScene] public ZRStartupMarkerFactory StartupMarkerFactory = null!;
    [HXRequiredSetInScene] public ZRMarkerController MarkerController = null!;
    public float PointActionDelaySeconds = 0.025f;

    private readonly Queue<IEnumerable<Wait>> mJobs = [];
    private bool mIsWorking;

    protected Wait Pause => Wait.Seconds(PointActionDelaySeconds);

    /// <summary>Queues a job; it runs to its end even when the view is disabled meanwhile.</summary>
    protected void StartJob(IEnumerable<Wait> job)
    {
        mJobs.Enqueue(job);
        if (!mIsWorking)
            HXRoutineHelper.Instance.StartRoutine(Work());
    }

    protected void StartJob(Action change) => StartJob(AtOnce(change));

    protected ZRMarkerPlayer? FindMarker(ZRPlayer player) =>
        MarkerController.PlayerMarkerList.FirstOrDefault(marker => marker.Player?.Id == player.Id);

    /// <summary>The job that gives a marker to each of the players who has none.</summary>
    protected IEnumerable<Wait> AddMarkers(params IEnumerable<ZRPlayer> players)
    {
        foreach (var player in players.ToList().Where(player => FindMarker(player) is null))
        {
            if (StartupMarkerFactory.CreateZRMarkerPlayer(player) is { } marker)
                marker.MarkerPlayerView.Intro(0);
            else
                HXLog.Warning(GetType().Name, 5, "Marker not created for " + player);
            yield return Pause;
        }
    }

    private static IEnumerable<Wait> AtOnce(Action change)
    {
        change();
        yield break;
    }

    private IEnumerator<Wait> Work()
    {
        mIsWorking = true;
        try
        {
            while (mJobs.TryDequeue(out var job))
            {
                foreach (var wait in job)
                    yield return wait;
            }
        }
        finally
        {
            mIsWorking = false;
        }
    }
}
