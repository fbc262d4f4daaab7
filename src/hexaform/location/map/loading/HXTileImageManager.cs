namespace Com.Quorvel.Hexaform.Location;

/// <summary>Fills the listed tiles with images, a few at a time and in the order in which they were listed.</summary>
/// <remarks>
/// Images that arrive together are shown one a frame: each goes to the window in the frame that shows it, and a frame that
/// sends several is a stutter. Until then the tile shows what it showed while it loaded.
/// </remarks>
public class HXTileImageManager : Component
{
    private const string TAG = nameof(HXTileImageManager);

    [HXRequiredSetInScene] public HXTileManager TileManager = null!;
    [HXRequiredSetInScene] public HXTileImageProviderBase TileImageProvider = null!;

    /// <summary>After this long without a new start, one more tile is started, however many are loading.</summary>
    public float TimeOutSeconds = 10;
    public int TileLoadSimultanuousCount = 4;

    private readonly List<HXTile> mTiles = [];
    private readonly Queue<(HXTile Tile, Texture Texture)> mArrived = [];
    private bool mCheck;
    private float mTimeOutTime;

    protected virtual HXTile? GetNextTile() => TileManager.Tiles.Find(tile => tile.TileState == HXTileStateEnum.ImageEmpty);

    protected override void Enabled()
    {
        (mCheck, mTimeOutTime) = (true, 0);
        TileManager?.OnTileAdded += NoteNewTile;
        TileManager?.OnTileRemoved += ReleaseImage;
    }

    protected override void Disabled()
    {
        TileManager?.OnTileAdded -= NoteNewTile;
        TileManager?.OnTileRemoved -= ReleaseImage;
    }

    protected override void Destroyed()
    {
        while (mArrived.TryDequeue(out var arrived))
            HXTileTexturePool.Release(arrived.Texture);
    }

    protected override void Frame()
    {
        if (mArrived.TryDequeue(out var arrived))
            Finish(arrived.Tile, arrived.Texture);
        if (mCheck && mTiles.Count < TileLoadSimultanuousCount)
            StartNextTile();
        if (mTiles.Count == 0)
            return;

        mTimeOutTime += Clock.FrameSeconds;
        if (mTimeOutTime <= TimeOutSeconds)
            return;
        HXLog.Warning(TAG, 3, $"Last tile is taking too much time, start loading another. Tile={mTiles[^1]}");
        mTimeOutTime = 0;
        StartNextTile();
    }

    /// <summary>Makes the loader ask for a next tile again after it was given none.</summary>
    protected void LookAgain() => mCheck = true;

    private void StartNextTile()
    {
        if (GetNextTile() is not { } tile)
            mCheck = false;
        else if (!mTiles.Contains(tile))
            Load(tile);
    }

    private void Load(HXTile tile)
    {
        mTimeOutTime = 0;
        mTiles.Add(tile);
        tile.TileState = HXTileStateEnum.ImageLoading;
        TileImageProvider.GetTileImage(tile.X, tile.Y, tile.ZoomLevel, (texture, _) => Arrive(tile, texture));
    }

    private void Arrive(HXTile tile, Texture? texture)
    {
        if (texture is null || tile.TileState == HXTileStateEnum.TileDeleted)
            Finish(tile, texture);
        else if (IsDestroyed)
            HXTileTexturePool.Release(texture);
        else
            mArrived.Enqueue((tile, texture));
    }

    private void Finish(HXTile tile, Texture? texture)
    {
        if (tile.TileState == HXTileStateEnum.TileDeleted)
        {
            if (texture is not null)
                HXTileTexturePool.Release(texture);
        }
        else if (texture is null)
        {
            tile.TileState = HXTileStateEnum.ImageFailed;
            // A loader that retries has a candidate again.
            LookAgain();
        }
        else
        {
            ReleaseImage(tile);
            tile.TileImage = texture;
            tile.TileState = HXTileStateEnum.ImageLoaded;
        }

        if (!mTiles.Remove(tile))
            HXLog.Warning(TAG, 3, $"A Tile is finished. But it's not in the loading list.\n  Tile={tile}");
    }

    private void NoteNewTile(HXTile tile) => LookAgain();

    private static void ReleaseImage(HXTile tile)
    {
        if (tile.TileImage is { } image)
            HXTileTexturePool.Release(image);
    }
}
