using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>A player's marker in the start scene, where everybody is seen where they are.</summary>
public class ZRMarkerStartupPlayer : ZRMarkerPlayer
{
    public void Initialize(ZRPlayer player, ZRMarkerViewPlayerStartup markerView)
    {
        Player = player;
        player.OnPositionChangedEvent += Follow;
        Follow(player);
        markerView.IsSelf = player.IsCurrentPlayer();
        markerView.Player = player;
        markerView.RefreshGUI(false);
    }

    protected override void Destroyed() => Player?.OnPositionChangedEvent -= Follow;

    private void Follow(HXPoint player) => Position = player.Position;
}
