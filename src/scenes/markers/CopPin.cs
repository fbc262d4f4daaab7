namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Puts the cop's face on the pin that the other players see; the cop item has only one picture, the cop's own token.</summary>
public sealed class CopPin : Component
{
    [HXRequiredSetInScene] public ZRMarkerViewPlayerCop View = null!;

    protected override void Started() => Owner.Get<Sprite>()!.SetSprite($"marker_cop_{View.PlayerCop?.VisualStyleForResources ?? -1}");
}
