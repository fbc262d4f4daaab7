namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Hides the tiles of other levels while those of the current one cover them, which saves painting the window twice.</summary>
/// <remarks>Runs after the area filler, when the tiles that the view needs are listed.</remarks>
public sealed class CoveredTileHider : Component
{
    [HXRequiredSetInScene] public HXMercatorMap Map = null!;

    protected override void Frame()
    {
        var level = Map.WorldPositionOffset.ZoomLevelReference;
        var isCovered = true;
        foreach (var tile in Map.TileManager.Tiles)
            isCovered &= tile.ZoomLevel != level || tile.TileState == HXTileStateEnum.ImageLoaded;

        var views = Map.TilesParent.Children;
        for (var i = 0; i < views.Count; i++)
        {
            if (views[i].Get<HXMapTileViewBase>()?.MapTile is { } tile)
                views[i].Get<MeshRenderer>()?.IsVisible = tile.ZoomLevel == level || !isCovered;
        }
    }
}
