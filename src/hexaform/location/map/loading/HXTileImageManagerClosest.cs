namespace Com.Quorvel.Hexaform.Location;

/// <summary>Loads the tile nearest to the view's centre first, and retries failed tiles after the empty ones.</summary>
/// <remarks>The pause between retries grows until one succeeds, so a service that is away is asked only now and then.</remarks>
public class HXTileImageManagerClosest : HXTileImageManager
{
    private const string TAG = nameof(HXTileImageManagerClosest);
    private const int SCORE_FAILED = 100;
    private const int SCORE_PER_LEVEL = 10;
    private const int SCORE_OUT_OF_REACH = 1000;
    private const float RETRY_PAUSE_MIN_SECONDS = 0.5f;
    private const float RETRY_PAUSE_MAX_SECONDS = 5;

    [HXRequiredSetInScene] public HXMercatorMap MercatorMap = null!;
    [HXRequiredSetInScene] public HXMercatorCamera MercatorCamera = null!;

    private readonly HXXY mXYReuse = new();

    // The tiles that had their turn in this round of retries, so that one which always fails cannot keep the others waiting.
    private readonly HashSet<HXTile> mRetried = [];
    private HXTile? mLastRetried;
    private float mRetryPause;
    private float mSecondsToRetry;

    // Tiles of another level are out of reach, so a view that comes back to a level whose tiles are still listed would find
    // nothing to load, and show the level it left until a new tile was listed.
    protected override void Enabled()
    {
        base.Enabled();
        MercatorMap.WorldPositionOffset.OnZoomLevelReferenceChanged += LookAgainAt;
    }

    protected override void Disabled()
    {
        base.Disabled();
        MercatorMap.WorldPositionOffset.OnZoomLevelReferenceChanged -= LookAgainAt;
    }

    protected override void Frame()
    {
        if (mLastRetried?.TileState == HXTileStateEnum.ImageLoaded)
        {
            (mLastRetried, mRetryPause, mSecondsToRetry) = (null, 0, 0);
            LookAgain();
        }
        else if (mSecondsToRetry > 0)
        {
            mSecondsToRetry -= Clock.FrameSeconds;
            if (mSecondsToRetry <= 0)
                LookAgain();
        }
        base.Frame();
    }

    protected override HXTile? GetNextTile()
    {
        UpdateCenterTile();
        var tile = FindBest();
        if (tile is null && mSecondsToRetry <= 0 && mRetried.Count > 0)
        {
            mRetried.Clear();
            tile = FindBest();
        }
        if (tile?.TileState == HXTileStateEnum.ImageFailed)
        {
            mRetried.Add(mLastRetried = tile);
            mSecondsToRetry = mRetryPause = Math.Clamp(2 * mRetryPause, RETRY_PAUSE_MIN_SECONDS, RETRY_PAUSE_MAX_SECONDS);
        }
        return tile;
    }

    private void LookAgainAt(int zoomLevel) => LookAgain();

    private HXTile? FindBest()
    {
        HXTile? best = null;
        var bestScore = SCORE_OUT_OF_REACH;
        foreach (var tile in TileManager.Tiles)
        {
            var mayRetry = tile.TileState == HXTileStateEnum.ImageFailed && mSecondsToRetry <= 0 && !mRetried.Contains(tile);
            if ((mayRetry || tile.TileState == HXTileStateEnum.ImageEmpty) && GetScore(tile) < bestScore)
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
