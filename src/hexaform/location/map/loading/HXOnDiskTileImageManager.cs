/*
 * Keeps the tile folder near a byte limit while web providers deliver tiles. Each download is
 * written by a worker, then the main thread adjusts the counters and starts a clean-up if the
 * limit is passed. A clean-up deletes the oldest files on a worker and ends in a recount of the
 * folder, which replaces the running counters with real figures. IsWorking spans the clean-up and
 * the recount, and the recount's callback ends it.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Writes downloaded tiles to the disk cache, and deletes the oldest of them when it outgrows its limit.</summary>
/// <remarks>Workers do the file work; the counters are only touched on the main thread.</remarks>
public class HXOnDiskTileImageManager : Component
{
    public const float BUFFER_PERCENTAGE_MIN = 0.01f;
    public const float BUFFER_PERCENTAGE_MAX = 0.5f;
    private const string TAG = nameof(HXOnDiskTileImageManager);

    [HXRequiredSetInScene] public HXTileImageProviderComposite TileImageProviderComposite = null!;
    public long MaxBytes = 50_000_000;

    private float mBufferPercentage = 0.1f;

    public long BytesOnDisk { get; set; }
    public int FilesOnDisk { get; set; }

    /// <summary>True while the folder is counted or cleaned up; what is downloaded meanwhile is not cached.</summary>
    public bool IsWorking { get; private set; }

    /// <summary>The share of the cached files that one clean-up removes.</summary>
    public float BufferPercentage
    {
        get => mBufferPercentage;
        set => mBufferPercentage = Math.Clamp(value, BUFFER_PERCENTAGE_MIN, BUFFER_PERCENTAGE_MAX);
    }

    private IEnumerable<HXTileImageProviderWwwBase> WebProviders =>
        TileImageProviderComposite?.TileImageProviders?.OfType<HXTileImageProviderWwwBase>() ?? [];

    public void UpdateStats()
    {
        IsWorking = true;
        HXFileSystem.GetFilesInFolderSizeBytesAsync(
            HXTileImageProviderFile.TilesFolder, (bytes, files) => (BytesOnDisk, FilesOnDisk, IsWorking) = (bytes, files, false));
    }

    public void CleanUp()
    {
        // Exactly MaxBytes is still within the limit. The IsWorking test keeps a second clean-up
        // from starting before the recount of the first is in.
        if (BytesOnDisk <= MaxBytes || IsWorking)
            return;
        IsWorking = true;
        // Copied here so that the worker reads no field that the main thread may change.
        var (folder, expectedFiles, share) = (HXTileImageProviderFile.TilesFolder, FilesOnDisk, mBufferPercentage);
        HXMultiThread.RunAsync(() => RemoveOldestFiles(folder, expectedFiles, share), UpdateStats);
    }

    protected override void Enabled()
    {
        foreach (var provider in WebProviders)
            provider.OnTextureLoadedFromWww += Store;
        UpdateStats();
    }

    protected override void Disabled()
    {
        foreach (var provider in WebProviders)
            provider.OnTextureLoadedFromWww -= Store;
    }

    private void Store(int x, int y, int zoomLevel, byte[] bytes)
    {
        if (IsWorking)
            return;
        var path = HXTileImageProviderFile.GetTileImageFullPath(zoomLevel, x, y);
        long? replacedBytes = null;
        HXMultiThread.RunAsync(
            () =>
            {
                if (HXFileSystem.CheckFileExistance(path))
                    replacedBytes = HXFileSystem.GetFileSizeBytes(path);
                HXFileSystem.WriteBytesToFile(bytes, path, true);
            },
            () =>
            {
                // A tile of 12,000 bytes that replaces one of 10,000 adds 2,000 bytes and no file;
                // a new one adds its full length and one file.
                BytesOnDisk += bytes.Length - (replacedBytes ?? 0);
                FilesOnDisk += replacedBytes is null ? 1 : 0;
                CleanUp();
            });
    }

    private static void RemoveOldestFiles(string folder, int expectedFiles, float share)
    {
        try
        {
            var files = new DirectoryInfo(folder).GetFiles();
            if (files.Length != expectedFiles)
                HXLog.Warning(TAG, 3, $"FilesOnDisk count don't match real count: FilesOnDisk={expectedFiles}, Real Count={files.Length}");
            // The count is rounded down: 25 files at a share of 0.1 lose 2. The share counts
            // files, not bytes, so the folder may still be over the limit afterwards; the next
            // stored tile then starts another clean-up.
            foreach (var file in files.OrderBy(file => file.LastWriteTimeUtc).Take((int)(files.Length * share)))
                Remove(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            HXLog.Warning(TAG, 3, $"Could not remove tiles. {exception}");
        }
    }

    private static void Remove(FileInfo file)
    {
        // Caught per file, so that one which cannot be deleted does not keep the rest.
        try
        {
            file.Delete();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            HXLog.Warning(TAG, 3, $"Could not remove tile: '{file.FullName}'. {exception}");
        }
    }
}
