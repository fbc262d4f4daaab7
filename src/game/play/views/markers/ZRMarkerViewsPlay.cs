using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>
/// After every sort of the play scene's markers, brings the players to the front, one's own foremost. It does so at once, in the
/// sort's own frame: a sort puts the players among the points, so a later layering would show a point over them meanwhile.
/// </summary>
public class ZRMarkerViewsPlay : ZRMarkerViews
{
    protected override void Enabled()
    {
        Sorter.OnSort += Layer;
        Layer();
    }

    protected override void Disabled() => Sorter.OnSort -= Layer;

    // A player whose marker is not made yet is left out; his marker's sort calls this again.
    private void Layer()
    {
        var players = ZRCurrentGame.Players;
        LayerPlayers(players.GetAllOtherPlayers().Append(players.CurrentPlayer).OfType<ZRPlayer>()
            .Select(MarkerController.FindMarkerForPlayer));
    }
}
