namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Scales a panel down when its content makes it taller than the room it has.</summary>
public sealed class ShrinkToHeight : Component
{
    public float Height;

    private HXBounds Bounds => field ??= Owner.Get<HXBounds>()!;

    protected override void Enabled()
    {
        Bounds.OnContentRefreshEvent += Fit;
        Fit();
    }

    protected override void Disabled() => Bounds.OnContentRefreshEvent -= Fit;

    private void Fit() => Owner.LocalScale = new Vector3(Height / Math.Max(Bounds.ContentSize.Y, Height));
}
