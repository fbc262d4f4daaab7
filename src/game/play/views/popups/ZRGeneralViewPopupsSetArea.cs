namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Makes an element's box the popup area, and keeps the anchor of the centred popups in its middle.</summary>
public class ZRGeneralViewPopupsSetArea : Component
{
    [HXRequiredSetInScene] public HXBounds PopupAreaSource = null!;
    [HXRequiredSetInScene] public ZRGeneralViewPopups Popups = null!;
    [HXRequiredSetInScene] public SceneObject PopupAnchor = null!;

    protected override void Enabled() => PopupAreaSource.OnContentRefreshEvent += AreaRefresh;

    // A source that has its size from the start never reports one.
    protected override void Started() => AreaRefresh();

    protected override void Disabled() => PopupAreaSource.OnContentRefreshEvent -= AreaRefresh;

    private void AreaRefresh()
    {
        var (corner, size) = (PopupAreaSource.Owner.Position, PopupAreaSource.ContentSize);
        (Popups.PopupAreaLeft, Popups.PopupAreaWidth) = (corner.X, size.X);
        PopupAnchor.Position = new Vector3(corner.X + size.X / 2, corner.Y - size.Y / 2, PopupAnchor.Position.Z);
    }
}
