/*
 * Compares the identity of the service's map with the one saved in Preferences and empties the
 * tile cache when they differ. Started names a public service at once by its address and map id,
 * while any other is asked over the web until it gives a usable answer. Both ways end in Adopt,
 * which clears through ForgetTiles if needed, saves the identity and enables Loader.
 */
namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Finds out which map the tile service paints, so that the cache never shows another one and the data gets its credit.</summary>
public sealed class MapSource : Component
{
    private const string IDENTITY_KEY = "MapIdentity";
    private const string IS_OPEN_STREET_MAP_KEY = "MapIsOpenStreetMap";
    private const double PATIENCE_SECONDS = 2;
    private const double RETRY_SECONDS = 5;

    [HXRequiredSetInScene] public HXTileImageProviderWwwBase Service = null!;
    [HXRequiredSetInScene] public HXOnDiskTileImageManager Cache = null!;

    /// <summary>Starts disabled, and is enabled once the cache is known to be right or the service to be silent.</summary>
    [HXRequiredSetInScene] public HXTileImageManager Loader = null!;
    [HXRequiredSetInScene] public SceneObject Credit = null!;

    protected override void Started()
    {
        // Until this run's identity is settled, the credit follows the last saved answer.
        Credit.SetActive(Preferences.GetInt(IS_OPEN_STREET_MAP_KEY) == 1);
        StartRoutine(Service is HXTileImageProviderWwwMapBox publicService
            ? Adopt($"{publicService.ServiceAddress} {publicService.MapId}", isOpenStreetMap: true)
            : AskUntilAnswered());
    }

    private IEnumerator<Wait> AskUntilAnswered()
    {
        while (true)
        {
            using var call = new WebCall(Service.ServiceAddress + "/");
            var giveUpAt = Clock.RealSeconds + PATIENCE_SECONDS;
            while (!call.IsDone && Clock.RealSeconds < giveUpAt)
                yield return Wait.Frame;
            // After two silent seconds, or on an error, loading begins with the identity still
            // unknown. The call is awaited further all the same, so a late answer can still change
            // the map.
            if (!call.IsDone || call.Error is not null)
                Loader.IsEnabled = true;
            yield return call;

            if (call.Error is null
                && JsonParser.Deserialize(call.Text) is Dictionary<string, object?> answer
                && answer.GetValueOrDefault("Map") is string identity)
            {
                yield return StartRoutine(Adopt(identity, answer.GetValueOrDefault("IsOpenStreetMap") is true));
                yield break;
            }
            // Reached on an error and also on an answer without a "Map" text; tiles load
            // meanwhile, and the service is asked again after five seconds.
            Loader.IsEnabled = true;
            yield return Wait.Seconds(RETRY_SECONDS);
        }
    }

    private IEnumerator<Wait> Adopt(string identity, bool isOpenStreetMap)
    {
        if (identity != Preferences.GetString(IDENTITY_KEY))
        {
            // A late answer finds the loader already running, so it is stopped before the tiles
            // are cleared.
            Loader.IsEnabled = false;
            yield return StartRoutine(ForgetTiles());
            // Saved only once the clearing is over: if the app ends before this, the old identity
            // remains and the next start clears again.
            Preferences.SetString(IDENTITY_KEY, identity);
            Preferences.SetInt(IS_OPEN_STREET_MAP_KEY, isOpenStreetMap ? 1 : 0);
            Preferences.Save();
        }
        Credit.SetActive(isOpenStreetMap);
        while (Cache.IsWorking)
            yield return Wait.Frame;
        Loader.IsEnabled = true;
    }

    private IEnumerator<Wait> ForgetTiles()
    {
        var isCleared = false;
        HXMultiThread.RunAsync(HXTileImageProviderFile.ClearTileFolder, () => isCleared = true);
        while (!isCleared)
            yield return Wait.Frame;
        Cache.UpdateStats();
        // Clearing the folder does not touch the tiles in memory, so each is marked empty too.
        foreach (var tile in Loader.TileManager.Tiles)
            tile.TileState = HXTileStateEnum.ImageEmpty;
    }
}
