namespace Com.Quorvel.Hexaform.Location;

/// <summary>Loads the tile nearest to the view's centre first, and retries failed tiles after the empty ones.</summary>
public class HXTileImageManagerClosest : HXTileImageManager
{
    private const string TAG = nameof(HXTileImageManagerClosest);
    private const int SCORE_FAILED = 100;
    private const int SCORE_PER_LEVEL = 10;
    private const int SCORE_OUT_OF_REACH = 1000;

    [HXRequiredSetInScene] public HXMercatorMap MercatorMap = null!;
    [HXRequiredSetInScene] public HXMercatorCamera MercatorCamera = null!;

    private readonly HXXY mXYReuse = new();

    protected override HXTile? GetNextTile()
    {
        UpdateCenterTile();
        HXTile? best = null;
        var bestScore = SCORE_OUT_OF_REACH;
        foreach (var tile in TileManager.Tiles)
        {
            if (tile.TileState is (HXTileStateEnum.ImageEmpty or HXTileStateEnum.ImageFailed) && GetScore(tile) < bestScore)
                (best, bestScore) = (tile, GetScore(tile));
        }
        return best;
    }

    private void UpdateCenterTile()
    {
        if (MercatorCamera.ProjectionPoints is not [var center, ..])
            return;
        if (center == HXProjectCamera.NullPixel)
            HXLog.Warning(TAG, 7, "Could not find center pixel XY: the middle of the view is off the map");
        else
            MercatorMap.TileSystem.ConvertPixelXYToTileXY(center, mXYReuse);
    }

    private int GetScore(HXTile tile) =>
        (tile.TileState == HXTileStateEnum.ImageFailed ? SCORE_FAILED : 0)
        + SCORE_PER_LEVEL * Math.Abs(tile.ZoomLevel - MercatorMap.WorldPositionOffset.ZoomLevelReference)
        + Math.Abs(tile.X - mXYReuse.X)
        + Math.Abs(tile.Y - mXYReuse.Y);
}
