/*
 * Drives the map tile classes frame by frame: the tile list with its eviction, the image manager
 * that fills tiles, the disk cache, the preloader and a web provider. The tile manager and the
 * provider are shared fields, and a test hands them to the object it spawns. Since ManualProvider
 * merely records requests, the test decides when an answer comes, or that none does. Step, Run and
 * RunUntil let time pass in between, and the checks then look at tile states, counters or files.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class TileLoadingTests : EngineTest
{
    /// <summary>
    /// Ten places are enough for the ten tiles of the loading test, so eviction doesn't disturb its
    /// request count.
    /// </summary>
    private readonly HXTileManager mTiles = new() { MaxTiles = 10 };
    private readonly ManualProvider mProvider = new();

    [Fact]
    public void A_full_list_evicts_the_tile_that_was_asked_for_longest_ago()
    {
        mTiles.MaxTiles = 3;
        List<HXTile> removed = [];
        mTiles.OnTileRemoved += removed.Add;

        // Six different tiles are asked for and a single one goes, so the list may exceed
        // MaxTiles, here five tiles against 3. Asking for 0 again makes it recent, which leaves 1
        // as the oldest when 5 arrives.
        foreach (var x in new[] { 0, 1, 2, 3, 4, 0, 5 })
        {
            mTiles.AddTile(16, x, 0);
            Step();
        }

        Assert.Equal(("/16/1/0", HXTileStateEnum.TileDeleted), (Assert.Single(removed).ToString(), removed[0].TileState));
    }

    [Fact]
    public void Four_tiles_load_at_once_and_silence_lets_one_more_start()
    {
        Spawn(new HXTileImageManager { TileManager = mTiles, TileImageProvider = mProvider });
        for (var x = 0; x < 10; x++)
            mTiles.AddTile(16, x, 0);

        // One request starts per frame, hence two after two frames; the number then stops at four
        // while nothing is answered.
        Step(2);
        Assert.Equal(2, mProvider.Requests.Count);
        Run(9);
        Assert.Equal(4, mProvider.Requests.Count);
        mProvider.Requests[0].Answer(null, null);
        Run(9);
        Assert.Equal(5, mProvider.Requests.Count);
        // No answer has come since the fifth request, so the sixth starts through the passing of
        // time alone.
        Run(2);
        Assert.Equal([0, 1, 2, 3, 4, 5], mProvider.Requests.Select(request => request.X));
    }

    [Fact]
    public void An_image_for_an_evicted_tile_is_released()
    {
        Spawn(new HXTileImageManager { TileManager = mTiles, TileImageProvider = mProvider });
        mTiles.AddTile(16, 0, 0);
        // The reference is taken before the eviction, because the list no longer holds the tile
        // afterwards.
        var tile = mTiles.Tiles[0];
        Step();
        mTiles.RemoveOldest();

        var image = HXTileTexturePool.Get();
        mProvider.Requests[0].Answer(image, []);

        Assert.Equal((true, HXTileStateEnum.TileDeleted), (image.IsDestroyed, tile.TileState));
    }

    [Fact]
    public void Images_that_arrive_together_are_shown_one_a_frame()
    {
        Spawn(new HXTileImageManager { TileManager = mTiles, TileImageProvider = mProvider });
        mTiles.AddTile(16, 0, 0);
        mTiles.AddTile(16, 1, 0);
        Step(3);
        foreach (var request in mProvider.Requests)
            request.Answer(HXTileTexturePool.Get(), []);

        int Shown() => mTiles.Tiles.Count(tile => tile.TileState == HXTileStateEnum.ImageLoaded && tile.TileImage is not null);
        // Answering doesn't show an image by itself: the count is still 0 until a frame runs, and
        // each frame then adds one.
        Assert.Equal(0, Shown());
        Step();
        Assert.Equal(1, Shown());
        Step();
        Assert.Equal(2, Shown());
    }

    [Fact]
    public void A_failed_download_is_logged_without_the_access_token()
    {
        // The file address makes the download fail without a network. Zoom 17 is expected as 16 in
        // the logged address, with x and y unchanged.
        var service = Spawn(new HXTileImageProviderWwwMapBox { ServiceAddress = "file:///nowhere", AccessToken = "pk.secret.token" });
        var isAnswered = false;
        List<string> lines = [];
        HXLog.OnLogLineAdded += line => lines.Add(line.LogMessage);

        service.GetTileImage(33446, 21920, 17, (texture, bytes) => isAnswered = texture is null && bytes is null);
        RunUntil(() => isAnswered);

        var line = Assert.Single(lines, line => line.Contains("WWW failed"));
        Assert.Contains("/tiles/512/16/33446/21920?access_token=***", line);
        Assert.DoesNotContain("secret", line);
    }

    [Fact]
    public void A_cache_over_its_limit_loses_its_oldest_tenth()
    {
        // The write time falls as x rises, from day 28 for x = 0 to day 10 for x = 18, so the
        // highest numbers are the oldest files.
        for (var x = 0; x < 19; x++)
            File.SetLastWriteTimeUtc(WriteTile(16, x, 0), new DateTime(2020, 1, 28 - x));
        var download = Path.Combine(Runtime.DataFolder, "download");
        File.WriteAllBytes(download, new byte[10]);
        var service = Spawn(new FixedAddressProvider { ServiceAddress = download });
        var cache = Spawn(new HXOnDiskTileImageManager
        {
            TileImageProviderComposite = new() { TileImageProviders = [service] },
            MaxBytes = 190,
        });
        // The 19 files of 10 bytes must be counted first; they fill the limit of 190 exactly.
        RunUntil(() => cache.FilesOnDisk == 19);

        // The new tile makes 20 files and 200 bytes. A tenth of 20 is 2, so 18 and 17 are deleted
        // and 180 bytes remain.
        service.GetTileImage(19, 0, 16, null, false);
        RunUntil(() => cache.FilesOnDisk == 18);

        Assert.Equal(180, cache.BytesOnDisk);
        Assert.Equal([17, 18], Enumerable.Range(0, 20).Where(x => !File.Exists(HXTileImageProviderFile.GetTileImageFullPath(16, x, 0))));
    }

    [Fact]
    public void Preloading_skips_what_is_on_disk_and_saves_the_rest()
    {
        WriteTile(1, 0, 0);
        var (preloader, results) = StartPreloading();

        RunUntil(() => mProvider.Requests.Count == 1);
        mProvider.Requests[0].Answer(null, [1, 2]);
        RunUntil(() => results.Count > 0);

        // Both tiles count as processed, but the one found on disk isn't counted as downloaded.
        Assert.Equal((true, 2, 1), (Assert.Single(results), preloader.NumberOfProcessedTiles, preloader.NumberOfDownloadedTiles));
        Assert.Equal([1, 2], File.ReadAllBytes(HXTileImageProviderFile.GetTileImageFullPath(2, 1, 0)));
    }

    [Fact]
    public void A_tile_that_cannot_be_saved_fails_the_preloading()
    {
        WriteTile(1, 0, 0);
        // A folder in the place of the file makes the write fail, though the download itself
        // succeeds.
        Directory.CreateDirectory(HXTileImageProviderFile.GetTileImageFullPath(2, 1, 0));
        var (preloader, results) = StartPreloading();

        RunUntil(() => mProvider.Requests.Count == 1);
        mProvider.Requests[0].Answer(null, [1, 2]);
        RunUntil(() => results.Count > 0);

        Assert.Equal((false, 1, 0), (Assert.Single(results), preloader.NumberOfFailedDownloads, preloader.NumberOfDownloadedTiles));
    }

    [Fact]
    public void An_answer_after_its_time_out_does_not_count_for_the_next_run()
    {
        var (preloader, results) = StartPreloading();
        Run(6);
        Assert.Equal([false], results);

        preloader.StartPreloadingTiles(null, results.Add, null);
        Step(2);
        // This request belongs to the first run, which has already reported false; its failure
        // must not reach the counters of the second.
        mProvider.Requests[0].Answer(null, null);
        Assert.Equal(0, preloader.NumberOfFailedDownloads);

        preloader.CancelPreloadingTiles();
        Assert.Equal([false, false], results);
    }

    /// <summary>
    /// Shrinks the bounding box to a single point, so each of the two zoom levels needs one tile:
    /// 0/0 on level 1 and 1/0 on level 2. The second start is refused because a run is already
    /// going.
    /// </summary>
    private (HXTilePreloader, List<bool>) StartPreloading()
    {
        var preloader = Spawn(new HXTilePreloader { TileImageProvider = mProvider, ZoomLimitMin = 1, ZoomLimitMax = 2 });
        preloader.BoundingBoxNorth = preloader.BoundingBoxSouth = preloader.BoundingBoxEast = preloader.BoundingBoxWest = 10;
        List<bool> results = [];
        Assert.True(preloader.StartPreloadingTiles(null, results.Add, null));
        Assert.False(preloader.StartPreloadingTiles(null, null, null));
        return (preloader, results);
    }

    private static string WriteTile(int level, int x, int y)
    {
        var path = HXTileImageProviderFile.GetTileImageFullPath(level, x, y);
        // The ten bytes matter: the cache test's limit and totals are multiples of them.
        HXFileSystem.WriteBytesToFile(new byte[10], path, true);
        return path;
    }

    private sealed class ManualProvider : HXTileImageProviderBase
    {
        public List<(int X, TileImageLoadedDelegate Answer)> Requests { get; } = [];

        public override void GetTileImage(int x, int y, int zoomLevel, TileImageLoadedDelegate? onLoaded, bool loadTexture) =>
            Requests.Add((x, onLoaded!));
    }

    private sealed class FixedAddressProvider : HXTileImageProviderWwwBase
    {
        public override string GetTileUrl(int x, int y, int zoomLevel) => ServiceAddress;
    }
}
