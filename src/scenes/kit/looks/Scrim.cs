namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Dims the whole scene behind an overlay: it stays put while the overlay slides, and fades with the overlay's distance.</summary>
public sealed class Scrim : Component
{
    private const float OPACITY = 0.72f;

    private ColorBox mShade = null!;

    protected override void Created() => mShade = Owner.Get<ColorBox>()!;

    protected override void LateFrame()
    {
        var rest = new Vector2(0, Display.SceneSize.Y);
        var away = (Owner.Parent!.Position.AsVector2() - rest) / Display.SceneSize;
        mShade.Color = mShade.Color with { A = OPACITY * Math.Max(1 - away.Length(), 0) };
        Owner.Position = new Vector3(rest, Owner.Position.Z);
    }
}
