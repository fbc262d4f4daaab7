namespace Com.Quorvel.Zephrant.Play;

/// <summary>After every sort of the lobby's markers, brings the players to the front, one's own foremost.</summary>
public class ZRStartupMarkerViews : ZRMarkerViews
{
    [HXRequiredSetInScene] public ZRStartupGameSetupPlayer GameSetupPlayer = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupPlayerList GameSetupPlayerList = null!;

    protected override void Enabled() => Sorter.OnSort += Layer;

    protected override void Disabled() => Sorter.OnSort -= Layer;

    private void Layer()
    {
        if (GameSetupPlayer is { State: HXStateBusyEnum.Finished, CurrentPlayer: { } self }
            && GameSetupPlayerList is { State: HXStateBusyEnum.Finished, CurrentPlayerList: { } players })
        {
            LayerPlayers(players.Append(self).Select(MarkerController.FindMarkerForPlayer));
        }
    }
}
