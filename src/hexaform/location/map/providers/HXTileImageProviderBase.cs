namespace Com.Quorvel.Hexaform.Location;

/// <summary>A source of tile images.</summary>
public abstract class HXTileImageProviderBase : Component
{
    /// <summary>Called once a request, with two nulls when there is no image. The texture is the receiver's to release.</summary>
    public delegate void TileImageLoadedDelegate(Texture? imageTexture, byte[]? imageData);

    /// <summary>Reads and decodes on another thread and answers in a later frame, so that a tile costs the frame nothing.</summary>
    public bool LoadInBackground;

    public void GetTileImage(int x, int y, int zoomLevel, TileImageLoadedDelegate? onLoaded) =>
        GetTileImage(x, y, zoomLevel, onLoaded, true);

    public abstract void GetTileImage(int x, int y, int zoomLevel, TileImageLoadedDelegate? onLoaded, bool loadTexture);

    /// <summary>Answers with the bytes and, when asked and they are an image, a texture; <paramref name="read"/> must not throw.</summary>
    protected void ReadAndDecode(Func<byte[]?> read, bool loadTexture, TileImageLoadedDelegate onLoaded)
    {
        if (!LoadInBackground)
        {
            var bytes = read();
            onLoaded(loadTexture ? Decode(bytes) : null, bytes);
            return;
        }

        // Not through HXMultiThread: it starts one worker a frame, and a screenful of tiles would hold up the databases.
        Task.Run(() =>
        {
            var bytes = read();
            var texture = loadTexture ? Decode(bytes) : null;
            Runtime.Post(() =>
            {
                if (IsDestroyed)
                    texture?.Destroy();
                else
                    onLoaded(texture, bytes);
            });
        });
    }

    private static Texture? Decode(byte[]? bytes)
    {
        if (bytes is not { Length: > 0 })
            return null;
        var texture = HXTileTexturePool.Get();
        if (texture.Load(bytes))
            return texture;
        HXTileTexturePool.Release(texture);
        return null;
    }
}
