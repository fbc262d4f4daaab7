/*
 * Adds a name label to the player view, in capitals, with "?" when there is no player or his name
 * is null or empty.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Draws a player in the start scene, by name.</summary>
public class ZRMarkerViewPlayerStartup : ZRMarkerViewPlayerBase
{
    [HXRequiredSetInScene] public TextMesh LblName = null!;
    public ZRPlayer? Player;

    public override void RefreshGUI(bool animate)
    {
        base.RefreshGUI(animate);
        LblName.Text = Player?.Name is { Length: > 0 } name ? name.ToUpperLanguageSafe() : "?";
        LblName.Commit();
    }
}
