namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Darkens a light text for as long as the bright picture behind it, this object, is on.</summary>
public sealed class InkWhileShown : Component
{
    [HXRequiredSetInScene] public TextMesh Text = null!;

    protected override void Enabled() => Text.Color = Tint.Ink.ToColor();

    protected override void Disabled() => Text.Color = Tint.Mist.ToColor();
}
