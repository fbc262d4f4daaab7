namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Snaps that follow the parent for every kind of content, centre an axis without snaps, and let an element size itself.</summary>
public sealed class DockedBounds : HXAdjustBoundsSnapped
{
    public bool HugsWidth;
    public bool HugsHeight;

    /// <summary>Leaves the height position to somebody else, such as a scrollable area.</summary>
    public bool KeepsY;

    public override void OnParentRefresh()
    {
        if (HXBounds?.ParentLayoutItem is null)
            return;
        RefreshSnaps(applySize: true, applyPosition: false);
        OnContentRefresh();
    }

    public override void OnContentRefresh()
    {
        if (HXBounds is not { ParentLayoutItem: { } item } bounds)
            return;
        if (HugsWidth)
            WidthTargetValue = bounds.ContentSize.X;
        if (HugsHeight)
            HeightTargetValue = bounds.ContentSize.Y;
        RefreshSnaps(applySize: false, applyPosition: true);

        var position = bounds.ContentPosition;
        var centred = (bounds.ParentSize - bounds.ContentSize) * new Vector2(0.5f, -0.5f) + bounds.ContentAnchorPosition;
        bounds.SetContentPosition(
            item.SnapLeft || item.SnapRight ? position.X : centred.X, item.SnapTop || item.SnapBottom || KeepsY ? position.Y : centred.Y);
    }

    protected override void Enabled()
    {
        base.Enabled();
        OnContentRefresh();
    }
}
