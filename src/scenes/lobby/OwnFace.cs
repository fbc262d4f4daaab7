using Com.Quorvel.Zephrant.Main.Player;
using static System.FormattableString;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Shows the own player's character: the fox for the gangster, his own cop for a cop, and no one before he has a side.</summary>
public sealed class OwnFace : Component
{
    [HXRequiredSetInScene] public ZRStartupGameSetupPlayer Player = null!;

    // The player is told of a change of side, and of a record that arrived anew.
    protected override void Enabled()
    {
        Player.OnCurrentPlayerUpdate += Show;
        Player.OnStateChanged += Show;
        Show(Player.CurrentPlayer);
    }

    protected override void Disabled()
    {
        Player.OnCurrentPlayerUpdate -= Show;
        Player.OnStateChanged -= Show;
    }

    private void Show(HXStateBusyEnum state) => Show(Player.CurrentPlayer);

    private void Show(ZRPlayer? player) => Owner.Get<SpriteBase>()!.SetSprite(player switch
    {
        { IsCop: true } cop => Invariant($"cop_{cop.VisualStyleForResources}"),
        { IsGangster: true } => "gangster",
        _ => "role_none",
    });
}
