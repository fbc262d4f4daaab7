namespace Com.Quorvel.Zephrant.Play;

/// <summary>Puts a game's markers on the map one after another, and takes them off; one job runs at a time.</summary>
public class ZRGeneralViewScenarioPoints : HXBehaviour
{
    private const string TAG = nameof(ZRGeneralViewScenarioPoints);

    [HXRequiredSetInScene] public ZRPlayMarkerFactory PlayMarkerFactory = null!;
    [HXRequiredSetInScene] public ZRMarkerController MarkerController = null!;
    public float PointActionDelaySeconds = 0.025f;
    public float CreateScenarioDelaySeconds = 0.25f;

    private HXBehaviour? mHelper;

    public bool IsWorking { get; private set; }

    // The jobs run on an object of their own, so that they go on while this one is disabled.
    private HXBehaviour Helper => mHelper ??= new SceneObject(TAG + "Helper").Add<HXBehaviour>();

    public void AddScenarioAndPlayers() => Helper.StartRoutine(RunWhenIdle(AddScenarioAndPlayersJob()));

    public void AddPoint(ZRPointScenario point, bool animateAttention) =>
        Helper.StartRoutine(RunWhenIdle(AddPointJob(point, animateAttention)));

    public void ClearAllMarkers() => Helper.StartRoutine(RunWhenIdle(ClearJob()));

    protected override void Destroyed() => mHelper.IfAlive()?.Owner.Destroy();

    private IEnumerator<Wait> RunWhenIdle(IEnumerable<Wait> job)
    {
        while (IsWorking)
            yield return Wait.Frame;
        IsWorking = true;
        foreach (var pause in job)
            yield return pause;
        IsWorking = false;
    }

    private IEnumerable<Wait> AddScenarioAndPlayersJob()
    {
        yield return Wait.Seconds(CreateScenarioDelaySeconds);
        foreach (var player in ZRCurrentGame.Players.GetAllPlayers().ToList())
        {
            // A restart of the tutorial asks for the whole game twice, and a second marker of a player would stay behind.
            if (MarkerController.FindMarkerForPlayer(player) is null)
                Introduce(PlayMarkerFactory.CreateZRMarkerPlayer(player)?.MarkerPlayerView, player);
            yield return Wait.Seconds(PointActionDelaySeconds);
        }

        var leftOver = MarkerController.PointMarkerList.ToList();
        foreach (var point in ZRCurrentGame.Scenario.AllPoints.ToList())
        {
            if (MarkerController.FindMarkerForPoint(point) is { } existing)
            {
                leftOver.Remove(existing);
                continue;
            }
            Introduce(PlayMarkerFactory.CreateZRMarkerPoint(point)?.MarkerView, point);
            yield return Wait.Seconds(PointActionDelaySeconds);
        }
        leftOver.ForEach(MarkerController.Remove);
    }

    private IEnumerable<Wait> AddPointJob(ZRPointScenario point, bool animateAttention)
    {
        var view = PlayMarkerFactory.CreateZRMarkerPoint(point)?.MarkerView;
        Introduce(view, point);
        if (animateAttention)
            view?.AnimateAttention();
        yield return Wait.Seconds(PointActionDelaySeconds);
    }

    private IEnumerable<Wait> ClearJob()
    {
        MarkerController.Clear();
        yield break;
    }

    private static void Introduce(ZRMarkerViewBase? view, HXPoint subject)
    {
        if (view is null)
            HXLog.Warning(TAG, 5, $"Marker not created for {subject}");
        view?.Intro(0);
    }
}
