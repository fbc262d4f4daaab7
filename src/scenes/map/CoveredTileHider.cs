namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Hides each tile of another level while the listed tiles of the current one over it have arrived, which saves painting
/// the window twice.</summary>
/// <remarks>Runs after the area filler, when the tiles that the view needs are listed.</remarks>
public sealed class CoveredTileHider : Component
{
    [HXRequiredSetInScene] public HXMercatorMap Map = null!;

    // The listed tiles of the current level that have no image yet.
    private readonly List<HXTile> mGaps = [];

    protected override void Frame()
    {
        var level = Map.WorldPositionOffset.ZoomLevelReference;
        mGaps.Clear();
        foreach (var tile in Map.TileManager.Tiles)
        {
            if (tile.ZoomLevel == level && tile.TileState != HXTileStateEnum.ImageLoaded)
                mGaps.Add(tile);
        }

        var views = Map.TilesParent.Children;
        for (var i = 0; i < views.Count; i++)
        {
            if (views[i].Get<HXMapTileViewBase>()?.MapTile is { } tile)
                views[i].Get<MeshRenderer>()?.IsVisible = tile.ZoomLevel == level || OverlapsGap(tile, level);
        }
    }

    // Two tiles overlap when the deeper one lies within the other, that is when it has the other's column and row at its level.
    private bool OverlapsGap(HXTile tile, int level)
    {
        var levels = Math.Min(Math.Abs(tile.ZoomLevel - level), 31);
        foreach (var gap in mGaps)
        {
            var isSame = tile.ZoomLevel < level
                ? (gap.X >> levels, gap.Y >> levels) == (tile.X, tile.Y)
                : (tile.X >> levels, tile.Y >> levels) == (gap.X, gap.Y);
            if (isSame)
                return true;
        }
        return false;
    }
}
