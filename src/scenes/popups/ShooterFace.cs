using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Popup;
using static System.FormattableString;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Gives a shot's card the face of the cop who shot, as his pin and his place on the radar show it.</summary>
public sealed class ShooterFace : Component
{
    [HXRequiredSetInScene] public ZREventPopupOnShotResult Popup = null!;

    protected override void Enabled() =>
        Owner.Get<SpriteBase>()!.SetSprite(Invariant($"cop_token_{Popup.Shooter?.VisualStyleForResources ?? ZRPlayer.PLAYER_VISUAL_STYLE_NONE}"));
}
