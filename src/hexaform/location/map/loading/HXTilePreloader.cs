/*
 * Queues the tiles of a latitude and longitude box over a range of zoom levels, and has Frame
 * start them a few at a time. A tile whose file exists is finished at once; any other is requested
 * under a time-out, written by a worker, and then counted on the main thread. ProcessTileFinished
 * frees the tile's slot, and the run ends in StopPreloadingTiles once queue and slots are empty,
 * on a cancel, or at the first failure if so set. mPreloadingStarted gates the steps, so late
 * callbacks change no count after a stop.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Downloads every tile of an area into the disk cache ahead of play.</summary>
public class HXTilePreloader : Component
{
    private const string TAG = nameof(HXTilePreloader);

    [HXRequiredSetInScene] public HXTileImageProviderBase TileImageProvider = null!;
    public int ZoomLimitMin = 14;
    public int ZoomLimitMax = 18;
    public double BoundingBoxNorth;
    public double BoundingBoxEast;
    public double BoundingBoxSouth;
    public double BoundingBoxWest;
    public float TimeOutSeconds = 5;
    public int TileLoadSimultanuousCount = 4;
    public bool StopImmediatelyWhenTileDownloadFailed;

    // A tile is finished by leaving this set, so neither a late answer nor one from an earlier run is counted.
    private readonly HashSet<DownloadQueueItem> mTilesInFlight = [];
    private readonly Queue<DownloadQueueItem> mDownloadQueue = [];
    /// <summary>
    /// Volatile because Save reads it on a worker while the main thread may clear it.
    /// </summary>
    private volatile bool mPreloadingStarted;
    private Action<float>? mOnPreloadProgressCallback;
    private Action<bool>? mOnPreloadFinishedCallback;
    private Action? mOnPreloadCancelledCallback;

    public virtual event Action? OnPreloadStarted;
    public virtual event Action<float>? OnPreloadProgress;
    public virtual event Action<bool>? OnPreloadFinished;
    public virtual event Action? OnPreloadCancelled;

    public int TotalNumberOfTiles { get; private set; }
    /// <summary>
    /// Successes only, including tiles that were already on disk; NumberOfDownloadedTiles leaves
    /// those out.
    /// </summary>
    public int NumberOfProcessedTiles { get; private set; }
    public int NumberOfFailedDownloads { get; private set; }
    public int NumberOfDownloadedTiles { get; private set; }
    public double StartTime { get; private set; }

    public virtual bool StartPreloadingTiles(
        Action<float>? onPreloadProgressCallback, Action<bool>? onPreloadFinishedCallback, Action? onPreloadCancelledCallback)
    {
        if (mPreloadingStarted)
        {
            HXLog.Warning(TAG, 3, "Preloading already started, so not starting it again");
            return false;
        }
        StartTime = Clock.Seconds;
        mOnPreloadProgressCallback = onPreloadProgressCallback;
        mOnPreloadFinishedCallback = onPreloadFinishedCallback;
        mOnPreloadCancelledCallback = onPreloadCancelledCallback;
        TotalNumberOfTiles = NumberOfProcessedTiles = NumberOfFailedDownloads = NumberOfDownloadedTiles = 0;
        mPreloadingStarted = true;
        OnPreloadStarted?.Invoke();
        UpdateProgress(0);
        // A listener told above may have cancelled the run, and then nothing is queued.
        FillTileQueue();
        return true;
    }

    public virtual void CancelPreloadingTiles()
    {
        if (!CanProceed("cancelling it again"))
            return;
        // Told before the stop, which drops this callback. The stop then reports the run as
        // finished and unsuccessful, so a cancelled run raises both events.
        mOnPreloadCancelledCallback?.Invoke();
        OnPreloadCancelled?.Invoke();
        StopPreloadingTiles(false);
    }

    public virtual void ClearPreloadedTiles() => HXTileImageProviderFile.ClearTileFolder();

    public virtual void StopPreloadingTiles(bool successful)
    {
        if (!CanProceed("stopping it again"))
            return;

        // Cleared before anyone is told, because a listener may start the next run.
        var finishedCallback = mOnPreloadFinishedCallback;
        mPreloadingStarted = false;
        (mOnPreloadProgressCallback, mOnPreloadFinishedCallback, mOnPreloadCancelledCallback) = (null, null, null);
        mDownloadQueue.Clear();
        mTilesInFlight.Clear();
        StopAllRoutines();

        finishedCallback?.Invoke(successful);
        OnPreloadFinished?.Invoke(successful);
    }

    protected override void Frame()
    {
        if (!mPreloadingStarted)
            return;
        // An empty queue alone is not the end, as tiles may still be loading. A box that yields no
        // tiles ends here as successful. One call starts at most one tile, so four slots take four
        // frames to fill.
        if (mDownloadQueue.Count == 0 && mTilesInFlight.Count == 0)
            StopPreloadingTiles(NumberOfFailedDownloads == 0);
        else if (StopImmediatelyWhenTileDownloadFailed && NumberOfFailedDownloads > 0)
            StopPreloadingTiles(false);
        else if (mTilesInFlight.Count < TileLoadSimultanuousCount && mDownloadQueue.TryDequeue(out var item))
            ProcessTile(item);
    }

    protected virtual void FillTileQueue()
    {
        if (!CanProceed("filling the queue"))
            return;
        mDownloadQueue.Clear();
        var (northWest, southEast) = (new HXPixel(), new HXPixel());
        HXMercatorProjection.ConvertLatLonToXY(BoundingBoxNorth, BoundingBoxWest, northWest);
        HXMercatorProjection.ConvertLatLonToXY(BoundingBoxSouth, BoundingBoxEast, southEast);
        // Pixel coordinates grow to the east and south, so the north-west corner gives the lowest
        // column and row of each level. Both ends are included: columns 5 to 7 and rows 3 to 4
        // give 3 * 2 = 6 tiles. The loops only count upward, so the box must have its north above
        // its south and its west before its east.
        for (var zoomLevel = ZoomLimitMin; zoomLevel <= ZoomLimitMax; zoomLevel++)
        {
            var lastX = HXTileSystem.ConvertPixelToTile(southEast.X, zoomLevel);
            var lastY = HXTileSystem.ConvertPixelToTile(southEast.Y, zoomLevel);
            for (var x = HXTileSystem.ConvertPixelToTile(northWest.X, zoomLevel); x <= lastX; x++)
            {
                for (var y = HXTileSystem.ConvertPixelToTile(northWest.Y, zoomLevel); y <= lastY; y++)
                    mDownloadQueue.Enqueue(new DownloadQueueItem(x, y, zoomLevel));
            }
        }
        TotalNumberOfTiles = mDownloadQueue.Count;
    }

    protected virtual void UpdateProgress(float progress)
    {
        if (!CanProceed("updating progress"))
            return;
        mOnPreloadProgressCallback?.Invoke(progress);
        OnPreloadProgress?.Invoke(progress);
    }

    protected virtual void ProcessTile(DownloadQueueItem item)
    {
        if (!CanProceed("processing tile"))
            return;
        // Added before the file check, because ProcessTileFinished ignores a tile that is not in
        // the set.
        mTilesInFlight.Add(item);
        if (CheckIfTileImageFileExists(item))
        {
            ProcessTileFinished(item, true);
            return;
        }
        // Without it a request that is never answered would hold its slot, and the run could not
        // end by itself.
        StartRoutine(StartTimeoutCheckRoutine(item));
        TileImageProvider.GetTileImage(item.TileX, item.TileY, item.ZoomLevel, (texture, bytes) => Receive(item, texture, bytes), false);
    }

    protected virtual void ProcessTileFinished(DownloadQueueItem item, bool successful)
    {
        // Items are compared by reference, so one from an earlier run does not match the same tile
        // queued anew. Removal succeeds once, which keeps an item from being counted twice when a
        // time-out and an answer both finish it.
        if (!CanProceed("processing tile finished") || !mTilesInFlight.Remove(item))
            return;
        if (successful)
            NumberOfProcessedTiles++;
        else
            NumberOfFailedDownloads++;
        // Failures advance the progress too: 3 processed and 1 failed of 8 give 0.5, and it
        // reaches 1 when the last tile is finished.
        UpdateProgress((float)(NumberOfProcessedTiles + NumberOfFailedDownloads) / TotalNumberOfTiles);
    }

    protected virtual bool CheckIfTileImageFileExists(DownloadQueueItem item) => HXFileSystem.CheckFileExistance(item.FilePath);

    protected virtual IEnumerator<Wait> StartTimeoutCheckRoutine(DownloadQueueItem item)
    {
        yield return Wait.Seconds(TimeOutSeconds);
        // The time-out covers the provider's answer, not the writing that follows. A tile that
        // fails here frees its slot; if its answer comes later in the run the file is still
        // written, but the tile stays counted as failed.
        if (!item.Downloaded)
            ProcessTileFinished(item, false);
    }

    private void Receive(DownloadQueueItem item, Texture? texture, byte[]? bytes)
    {
        // A composite provider decodes the image even when asked not to.
        if (texture is not null)
            HXTileTexturePool.Release(texture);
        item.Downloaded = true;
        if (!CanProceed("processing tile"))
            return;
        if (bytes is null)
            ProcessTileFinished(item, false);
        else
            Save(item, bytes);
    }

    private void Save(DownloadQueueItem item, byte[] bytes)
    {
        // Null means that the run had stopped before the worker wrote, false that the write
        // failed.
        bool? saved = null;
        HXMultiThread.RunAsync(
            () => saved = mPreloadingStarted ? HXFileSystem.WriteBytesToFile(bytes, item.FilePath, true) : null,
            () =>
            {
                if (saved is null)
                {
                    WarnStopped("saving tile image to file system");
                    return;
                }
                // Has to come before ProcessTileFinished, which takes the tile out of the set.
                if (saved.Value && mTilesInFlight.Contains(item))
                    NumberOfDownloadedTiles++;
                ProcessTileFinished(item, saved.Value);
            });
    }

    private bool CanProceed(string action)
    {
        if (!mPreloadingStarted)
            WarnStopped(action);
        return mPreloadingStarted;
    }

    private static void WarnStopped(string action) => HXLog.Warning(TAG, 3, $"Preloading already stopped, so not {action}");

    /// <summary>One tile of one run.</summary>
    protected sealed class DownloadQueueItem(int tileX, int tileY, int zoomLevel)
    {
        public int TileX => tileX;
        public int TileY => tileY;
        public int ZoomLevel => zoomLevel;
        public string FilePath => HXTileImageProviderFile.GetTileImageFullPath(zoomLevel, tileX, tileY);

        /// <summary>Whether the provider has answered.</summary>
        public bool Downloaded { get; set; }
    }
}
