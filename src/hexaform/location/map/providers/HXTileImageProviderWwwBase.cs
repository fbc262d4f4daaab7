namespace Com.Quorvel.Hexaform.Location;

/// <summary>Downloads tiles from a tile service. Keep its object active: a download ends unanswered when that is switched off.</summary>
public abstract class HXTileImageProviderWwwBase : HXTileImageProviderBase
{
    private const string TAG = nameof(HXTileImageProviderWwwBase);
    private const int MANY_DOWNLOADS = 10;
    private const double PAUSE_AFTER_FAILURE_SECONDS = 0.5;

    /// <summary>Scheme, host and port of the service.</summary>
    public string ServiceAddress = "";

    private int mIsLoading;

    /// <summary>Column, row, zoom level and bytes of every successful download, ahead of the requester's callback.</summary>
    public event Action<int, int, int, byte[]>? OnTextureLoadedFromWww;

    public int TilesLoadedFromWww { get; set; }
    public long TilesLoadedFromWwwBytes { get; set; }

    public abstract string GetTileUrl(int x, int y, int zoomLevel);

    public override void GetTileImage(int x, int y, int zoomLevel, TileImageLoadedDelegate? onLoaded, bool loadTexture)
    {
        if (mIsLoading > MANY_DOWNLOADS)
            HXLog.Warning(TAG, 8, $"Loading a lot of tiles at the same time... Current count={mIsLoading}");
        StartRoutine(GetTileRoutine(x, y, zoomLevel, onLoaded, loadTexture));
    }

    public void GetTileImage(HXTile? tile, TileImageLoadedDelegate? onLoaded, bool loadTexture = true)
    {
        if (tile is not null)
        {
            GetTileImage(tile.X, tile.Y, tile.ZoomLevel, onLoaded, loadTexture);
            return;
        }
        HXLog.Warning(TAG, 3, "Cannot get tile image for null tile...");
        onLoaded?.Invoke(null, null);
    }

    public IEnumerator<Wait> GetTileRoutine(int x, int y, int zoomLevel, TileImageLoadedDelegate? onLoaded, bool loadTexture = true)
    {
        if (HXNetwork.IsInstanceInitialized && !HXNetwork.Instance.Connected)
        {
            onLoaded?.Invoke(null, null);
            yield break;
        }

        mIsLoading++;
        using var call = new WebCall(GetTileUrl(x, y, zoomLevel));
        yield return call;
        if (call.Error is not null)
        {
            HXLog.Error(TAG, MaskSecrets($"WWW failed.\n  Request={call.Url}\n  Error={call.Error}"));
            yield return Wait.Seconds(PAUSE_AFTER_FAILURE_SECONDS);
            mIsLoading--;
            onLoaded?.Invoke(null, null);
            yield break;
        }

        mIsLoading--;
        var bytes = call.Bytes;
        TilesLoadedFromWww++;
        TilesLoadedFromWwwBytes += bytes.Length;
        OnTextureLoadedFromWww?.Invoke(x, y, zoomLevel, bytes);
        if (onLoaded is not null)
            ReadAndDecode(() => bytes, loadTexture, onLoaded);
    }

    /// <summary>Takes out of a log line what must not be written down.</summary>
    protected virtual string MaskSecrets(string text) => text;
}
