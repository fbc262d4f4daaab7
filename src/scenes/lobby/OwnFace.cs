using static System.FormattableString;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Shows the own player's character: the fox for the gangster, his own cop for a cop.</summary>
public sealed class OwnFace : Component
{
    [HXRequiredSetInScene] public ZRStartupGameSetupPlayer Player = null!;

    protected override void Enabled()
    {
        var face = Player.CurrentPlayer is { IsCop: true } cop ? Invariant($"cop_{cop.VisualStyleForResources}") : "gangster";
        Owner.Get<SpriteBase>()!.SetSprite(face);
    }
}
