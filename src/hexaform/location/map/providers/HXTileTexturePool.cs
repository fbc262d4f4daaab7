namespace Com.Quorvel.Hexaform.Location;

/// <summary>Where tile textures come from and go to; it keeps no spares.</summary>
public static class HXTileTexturePool
{
    private const string TAG = nameof(HXTileTexturePool);
    private const int INITIAL_SIZE = 256;

    public static Texture Get() => new(INITIAL_SIZE, INITIAL_SIZE);

    /// <summary>Releasing a texture twice is harmless.</summary>
    public static void Release(Texture? texture)
    {
        if (texture is null)
            HXLog.Warning(TAG, 7, "Releasing a null texture ...");
        else
            texture.Destroy();
    }
}
