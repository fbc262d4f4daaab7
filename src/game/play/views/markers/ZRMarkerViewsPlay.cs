namespace Com.Quorvel.Zephrant.Play;

/// <summary>After every sort of the play scene's markers, brings the players to the front, one's own foremost.</summary>
public class ZRMarkerViewsPlay : ZRMarkerViews
{
    [HXRequiredSetInScene] public ZRGeneralViewScenarioPoints GeneralViewScenarioPoints = null!;

    private bool mIsBusy;

    protected override void Enabled()
    {
        Sorter.OnSort += StartLayering;
        StartLayering();
    }

    protected override void Disabled() => Sorter.OnSort -= StartLayering;

    private void StartLayering()
    {
        if (!mIsBusy)
            HXRoutineHelper.Instance.StartRoutine(Layering());
    }

    private IEnumerator<Wait> Layering()
    {
        mIsBusy = true;
        if (GeneralViewScenarioPoints.IsWorking)
            yield return Wait.Frame;
        if (this.IsAlive() && MarkerController.PlayerMarkerList.Any())
        {
            var players = ZRCurrentGame.Players;
            LayerPlayers(players.GetAllOtherPlayers().Append(players.CurrentPlayer).Select(MarkerController.GetMarkerForPlayer));
        }
        mIsBusy = false;
    }
}
