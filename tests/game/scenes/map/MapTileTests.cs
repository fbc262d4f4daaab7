/*
 * Tests how map tiles are loaded, cached on disk, drawn and released, against a tile service that
 * the constructor starts on this machine with a temporary data folder. A test calls LoadMap with
 * the service's address, or without one when nothing shall answer, and then waits on the tile
 * states in Tiles. FillCache followed by Restart gives a second start that finds the first one's
 * files. The drawing tests compare the draw list or a saved picture with the ground that
 * Map.ScreenPosition computes.
 */
using Com.Quorvel.Zephrant.Services;
using SkiaSharp;

namespace Com.Quorvel.Zephrant.Tests;

public class MapTileTests : StreetMapTest
{
    private readonly string mServicesFolder = Directory.CreateTempSubdirectory("zephrant-tiles-").FullName;
    private readonly ServicesHost mServices;

    /// <summary>
    /// Port 0 lets the system pick a free port, which Address then tells. Task.Run keeps the start
    /// away from the caller's synchronization context, on which blocking for the result could
    /// deadlock.
    /// </summary>
    public MapTileTests() => mServices = Task.Run(() =>
        ServicesHost.StartAsync(new ServicesOptions { Listen = "http://127.0.0.1:0", DataFolder = mServicesFolder })).Result;

    /// <summary>
    /// Looked up at each use, because LoadMap replaces Map and with it the tile manager.
    /// </summary>
    private List<HXTile> Tiles => Map.Hub.TileManager.Tiles;

    public override void Dispose()
    {
        base.Dispose();
        // The service has to stop before its data folder goes, since it may still have files open
        // there.
        Task.Run(() => mServices.DisposeAsync().AsTask()).Wait();
        Directory.Delete(mServicesFolder, recursive: true);
    }

    [Fact]
    public void A_second_start_draws_from_the_disk_without_a_service()
    {
        FillCache();

        Restart();
        // Without an address the map has nobody to download from, so loaded tiles can only come
        // from the disk.
        LoadMap();
        RunUntilLoaded();

        Assert.Equal(0, Map.Source.Service.TilesLoadedFromWww);
    }

    [Fact]
    public void Damaged_tiles_are_downloaded_again()
    {
        FillCache();
        var paths = Tiles.ConvertAll(HXTileImageProviderFile.GetTileImageFullPath);
        // Three kinds of damage: an empty file, one cut off after 200 bytes, and one that was
        // never an image.
        File.WriteAllBytes(paths[0], []);
        File.WriteAllBytes(paths[1], File.ReadAllBytes(paths[1])[..200]);
        File.WriteAllText(paths[2], "no picture");

        Restart();
        LoadMap(mServices.Address);
        RunUntilLoaded();

        // Exactly three: the undamaged tiles must still come from the disk.
        Assert.Equal(3, Map.Source.Service.TilesLoadedFromWww);
    }

    [Fact]
    public void The_tiles_and_the_credit_of_another_map_are_dropped()
    {
        FillCache();
        Preferences.SetString("MapIdentity", "another map");
        Preferences.SetInt("MapIsOpenStreetMap", 1);

        Restart();
        LoadMap(mServices.Address);
        RunUntilLoaded();

        // The stored identity differs from the running map's, so as many tiles are downloaded as
        // are listed, although files for them exist, and the credit is off although its flag was
        // stored as 1.
        Assert.Equal((Tiles.Count, false), (Map.Source.Service.TilesLoadedFromWww, Map.Credit.IsActive));
    }

    [Fact]
    public void Failed_tiles_arrive_when_the_service_does_and_the_nearest_is_tried_first()
    {
        LoadMap();
        RunUntil(() => Tiles.Exists(tile => tile.TileState != HXTileStateEnum.ImageEmpty));
        var count = HXTileSystem.GetTileCount(17);
        // Single also proves that no second tile was begun while the first was under way.
        var first = Assert.Single(Tiles, tile => tile.TileState != HXTileStateEnum.ImageEmpty);
        // World coordinates run from 0 to 1, so multiplying by the tile count and cutting off the
        // fraction gives the tile: with 8 tiles, 0.3 becomes 2.4 and so tile 2. The comparison is
        // by value, as this is a new object.
        Assert.Equal(new HXTile(17, (int)(Center.X * count), (int)(Center.Y * count)), first);
        RunUntil(() => first.TileState == HXTileStateEnum.ImageFailed);

        // Only the address changes and the map is not loaded again, so the failed tile has to be
        // retried for the wait below to end.
        Map.Source.Service.ServiceAddress = mServices.Address;

        RunUntilLoaded();
    }

    [Fact]
    public void A_service_that_stays_away_is_asked_only_now_and_then_and_for_each_tile_in_turn()
    {
        LoadMap();
        var service = Spawn(new FailingProvider());
        Map.Source.Loader.TileImageProvider = service;
        RunUntil(() => service.Requests.Count > 0);
        // The first burst of requests is left out of the count.
        Run(20);
        service.Requests.Clear();

        Run(60);

        // About twelve requests in sixty seconds is one every five seconds. The next check needs
        // each listed tile among them, so it also relies on the view listing no more tiles than
        // that.
        Assert.InRange(service.Requests.Count, 11, 13);
        Assert.Equal(Tiles.Count, service.Requests.Distinct().Count());
    }

    [Fact]
    public void A_tilted_tile_shows_every_texel_on_its_ground()
    {
        LoadMap(mServices.Address);
        (Map.View.Tilt, Map.View.Rotation) = (45, 30);
        Step();
        RunUntilLoaded();
        using var list = new DrawList();
        list.Build();

        var count = HXTileSystem.GetTileCount(17);
        List<float> errors = [];
        foreach (var batch in list.Batches)
        {
            // Batches are matched to tiles by their texture; what else the scene draws is passed
            // over.
            if (Tiles.Find(tile => tile.TileImage == batch.Texture) is not { } tile)
                continue;
            // Four vertices make a quad. The mean of three of them lies inside it, where a texture
            // stretched wrongly between correct corners would show.
            for (var first = batch.FirstVertex; first < batch.FirstVertex + batch.VertexCount; first += 4)
            {
                var (a, b, c) = (list.Vertices[first], list.Vertices[first + 1], list.Vertices[first + 2]);
                var uv = (a.Uv + b.Uv + c.Uv) / 3;
                // The texture coordinate is the share of the tile: a third across tile 5 of 8 is
                // 5.333 / 8, or 0.667 of the world.
                var ground = Map.ScreenPosition.ConvertWorldToScreenXY(
                    (tile.X + (double)uv.X) / count, (tile.Y + (double)uv.Y) / count, out var isOnScreen);
                if (isOnScreen)
                    errors.Add(Vector2.Distance(ground.AsVector2(), Display.ToScene((a.Position + b.Position + c.Position) / 3)));
            }
        }

        // Max throws on an empty list, so the test can't pass without having measured a tile.
        Assert.InRange(errors.Max(), 0, 1.5f);
    }

    [Fact]
    public void Textures_are_released_with_their_tiles_and_with_the_scene()
    {
        LoadMap(mServices.Address);
        Map.Hub.TileManager.MaxTiles = 20;
        HashSet<Texture> images = [];

        for (var flight = 0; flight < 10; flight++)
        {
            Map.View.CenterLongitude += 0.1;
            Step();
            RunUntilLoaded();
            // Gathers the images across the flights, so that those whose tiles have been dropped
            // can still be asked whether they live.
            images.UnionWith(Tiles.Select(tile => tile.TileImage!));
        }

        Assert.True(images.Count > 30);
        // Only as many images as MaxTiles allows are alive; loading a new scene must then release
        // these too.
        Assert.Equal(20, images.Count(image => image.IsAlive()));
        LoadMap();
        Assert.DoesNotContain(images, image => image.IsAlive());
    }

    [Fact]
    public void The_old_level_shows_until_the_new_one_has_arrived()
    {
        FillCache();
        // Runs anew at each use and counts only views that really paint: visible and with a
        // texture.
        IEnumerable<int> LevelsShown() => Map.Tiles.GetAllInChildren<HXMapTileViewBase>()
            .Where(view => view.Owner.Get<MeshRenderer>() is { IsVisible: true, Material.Texture: not null })
            .Select(view => view.MapTile!.ZoomLevel).Distinct();

        Map.View.ZoomLevel = 18;
        Step();
        Assert.Equal([17], LevelsShown());
        RunUntilLoaded();
        Assert.Equal([18], LevelsShown());

        // Only the old tile under a gap in the new level is painted.
        var gap = Tiles.First(tile => tile.ZoomLevel == 18);
        // Taking one tile's image state back to loading makes a hole that the old level has to
        // fill.
        gap.TileState = HXTileStateEnum.ImageLoading;
        Step();
        var shown = Map.Tiles.GetAllInChildren<HXMapTileViewBase>()
            .Where(view => view.MapTile!.ZoomLevel == 17 && view.Owner.Get<MeshRenderer>() is { IsVisible: true, Material.Texture: not null })
            .Select(view => (view.MapTile!.X, view.MapTile.Y));
        // Halving with the remainder dropped gives the tile one level up: 13 and 12 both lie in 6.
        Assert.Equal([(gap.X / 2, gap.Y / 2)], shown);
    }

    // Tiles of a level that the view only passed through stay listed; on coming back, no new tile is listed to wake the loader.
    [Fact]
    public void A_level_that_the_view_comes_back_to_loads_the_tiles_that_it_had_listed()
    {
        LoadMap(mServices.Address);
        RunUntilLoaded();
        Map.View.ZoomLevel = 16;
        Step();
        // One step at level 16 is enough to list its tiles but not to load them all, which the
        // Contains below confirms before the real check.
        Map.View.ZoomLevel = 17;
        RunUntil(() => LevelIsLoaded(17));
        Step(10);
        Assert.Contains(Tiles, tile => tile is { ZoomLevel: 16, TileState: HXTileStateEnum.ImageEmpty });

        // At 16.2 the view covers less ground than it did at 16, so it needs no tile that isn't
        // already listed.
        Map.View.ZoomLevel = 16.2f;
        RunUntil(() => LevelIsLoaded(16));
    }

    // Each pixel within a few of a tile's edge shows the ground that lies under it, as the tile's own image has it there.
    [Theory]
    [InlineData(17, 30)]
    [InlineData(17.4f, -90)]
    [InlineData(16.6f, 135)]
    [InlineData(18.45f, 64)]
    public void Turned_tiles_meet_without_a_seam(float zoom, float rotation)
    {
        // The bounds of the samples below, 1278 and 718, belong to this window size.
        Display.Resize(1280, 720);
        LoadMap(mServices.Address);
        (Map.View.ZoomLevel, Map.View.Rotation) = (zoom, rotation);
        Step();
        var level = Map.Hub.WorldPositionOffset.ZoomLevelReference;
        RunUntil(() => LevelIsLoaded(level));
        Step(3);

        var file = Path.Combine(Path.GetTempPath(), $"zephrant-seams-{Guid.NewGuid():N}.png");
        Driver.HeadlessScreen.Save(file);
        using var shown = SKBitmap.Decode(file);
        File.Delete(file);
        var count = HXTileSystem.GetTileCount(level);
        var byPlace = Tiles.Where(tile => tile.ZoomLevel == level).ToDictionary(tile => (tile.X, tile.Y));
        // The size of one window pixel in world units: a tile's width in the world divided by its
        // width in pixels. Being a distance, it holds for any rotation.
        var pixel = Vector2.Distance(PixelOf(0, 0), PixelOf(1.0 / count, 0)) is var tilePixels and > 0 ? 1.0 / count / tilePixels : 0;

        var (samples, seams) = (0, new List<string>());
        foreach (var tile in byPlace.Values)
        {
            // Looking only to the next tile in x and in y visits each shared edge once.
            foreach (var (dx, dy) in new[] { (1, 0), (0, 1) })
            {
                if (!byPlace.TryGetValue((tile.X + dx, tile.Y + dy), out var neighbour))
                    continue;
                for (var along = 0.05; along < 1; along += 0.05)
                {
                    // Pixels closer than two to the edge are left out, since rounding may give
                    // them to either tile.
                    foreach (var across in new[] { -3, -2, 2, 3 })
                    {
                        // For a neighbour in x, the point lies on the edge at tile.X + 1, shifted
                        // by some pixels, while y runs along that edge. For one in y the roles are
                        // swapped.
                        var x = (tile.X + (dx == 1 ? 1 : along)) / count + dx * across * pixel;
                        var y = (tile.Y + (dy == 1 ? 1 : along)) / count + dy * across * pixel;
                        var at = PixelOf(x, y);
                        if (!(at.X is >= 2 and < 1278 && at.Y is >= 2 and < 718))
                            continue;
                        samples++;
                        // Negative shifts fall inside this tile, positive ones in its neighbour.
                        var owner = across < 0 ? tile : neighbour;
                        if (!ShowsItsGround(shown, at, owner, count, pixel))
                            seams.Add($"{owner} at {at}");
                    }
                }
            }
        }

        // Guards against passing with hardly anything sampled. The check below lets one pixel in
        // fifty differ.
        Assert.True(samples > 40, $"Only {samples} pixels lie beside an edge.");
        Assert.True(seams.Count <= samples / 50, $"{seams.Count} of {samples} pixels beside an edge show other ground: {string.Join(", ", seams.Take(10))}");
    }

    /// <summary>
    /// TrueForAll holds for no tiles at all, so Exists is needed to keep a level that isn't listed
    /// yet from counting as loaded.
    /// </summary>
    private bool LevelIsLoaded(int level) =>
        Tiles.Exists(tile => tile.ZoomLevel == level) && Tiles.TrueForAll(tile => tile.ZoomLevel != level || tile.TileState == HXTileStateEnum.ImageLoaded);

    // Window pixels, from the top left.
    private Vector2 PixelOf(double worldX, double worldY)
    {
        // Scene points count upwards from the bottom, so y is turned round before scaling: in a
        // scene 720 high, y 700 is 20 units below the top.
        var scene = Map.ScreenPosition.ConvertWorldToScreenXY(worldX, worldY).AsVector2();
        return new Vector2(scene.X, Display.SceneSize.Y - scene.Y) * Display.PixelsPerUnit;
    }

    // A pixel shows its ground when the tile's image has its colour there or up to a pixel away, which rounding allows.
    private bool ShowsItsGround(SKBitmap shown, Vector2 at, HXTile tile, int count, double pixel)
    {
        var colour = shown.GetPixel((int)at.X, (int)at.Y);
        var ground = Map.ScreenPosition;
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                // Half a pixel is added to look up the ground at the pixel's centre and not at its
                // corner.
                var scene = new Vector2(at.X + 0.5f + dx, at.Y + 0.5f + dy) / Display.PixelsPerUnit;
                if (!ground.ConvertNormalizedScreenToWorldXY(scene.X / Display.SceneSize.X, 1 - scene.Y / Display.SceneSize.Y, out var x, out var y))
                    continue;
                // World y grows southwards while Sample is given a height from the image's
                // southern edge, hence the 1 minus. For x, 5.25 in tile 5 gives 0.25.
                var expected = tile.TileImage!.Sample((float)(x * count - tile.X), (float)(1 - (y * count - tile.Y)));
                var difference = Math.Max(Math.Abs(expected.R - colour.Red / 255f), Math.Max(Math.Abs(expected.G - colour.Green / 255f), Math.Abs(expected.B - colour.Blue / 255f)));
                // The worst of the three channels counts; 0.06 is about 15 steps of 255.
                if (difference < 0.06f)
                    return true;
            }
        }
        return false;
    }

    [Fact]
    public void The_public_service_takes_over_when_it_has_an_address_and_a_token()
    {
        HXBuildSettings.Override("PublicTileServiceUrl", NO_SERVICE);
        HXBuildSettings.Override("PublicTileServiceToken", "token");

        LoadMap(mServices.Address);
        // The map is still given its own service's address, so the credit appearing shows that the
        // public one was chosen instead.
        RunUntil(() => Map.Credit.IsActive);

        Assert.StartsWith($"{NO_SERVICE}/styles/v1/", Map.Source.Service.GetTileUrl(0, 0, 1));
    }

    [Fact]
    public void A_map_at_rest_allocates_nothing() => Assert.Equal(0, BytesOverSixtyFrames(() => { }));

    [Fact]
    public void A_map_that_turns_a_little_each_frame_projects_its_view_without_allocating()
    {
        Assert.Equal(0, BytesOverSixtyFrames(() => Map.View.Rotation += 0.01f));
        // Zero bytes would prove little if nothing had been projected, so no point may still be
        // the shared NullPixel.
        Assert.All(Map.Camera.ProjectionPoints, point => Assert.NotSame(HXProjectCamera.NullPixel, point));
    }

    // What sixty frames of a loaded map allocate, with the change made before each.
    private long BytesOverSixtyFrames(Action change)
    {
        FillCache();
        // Lets one-time allocations, such as lists growing to their size, happen before the count
        // starts.
        Step(60);

        // Counts this thread alone, so work on other threads neither disturbs the result nor shows
        // up in it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 60; frame++)
        {
            change();
            Runtime.Step();
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void FillCache()
    {
        LoadMap(mServices.Address);
        RunUntilLoaded();
        // A tile can be loaded before its file is written, so a restart without this wait could
        // miss some. The counts must match exactly, so call this with no files of other tiles in
        // the cache.
        RunUntil(() => Map.Source.Cache.FilesOnDisk == Tiles.Count);
    }

    /// <summary>
    /// Demands the tiles of all listed levels. Where tiles of a passed level stay empty, wait with
    /// LevelIsLoaded instead.
    /// </summary>
    private void RunUntilLoaded() =>
        RunUntil(() => Tiles.Count > 0 && Tiles.TrueForAll(tile => tile.TileState == HXTileStateEnum.ImageLoaded));

    private sealed class FailingProvider : HXTileImageProviderBase
    {
        public List<(int X, int Y)> Requests { get; } = [];

        /// <summary>
        /// Answers within the call itself, with no image, so a request is over as soon as it is
        /// made.
        /// </summary>
        public override void GetTileImage(int x, int y, int zoomLevel, TileImageLoadedDelegate? onLoaded, bool loadTexture)
        {
            Requests.Add((x, y));
            onLoaded?.Invoke(null, null);
        }
    }
}
