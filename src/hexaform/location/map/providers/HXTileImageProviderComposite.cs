/*
 * Chains tile sources by array order, each asked only after the one before it has answered without
 * a texture. GetTileImage starts at index 0, and the callback moves on by calling
 * GetTileImageFromProvider with the next index. The first texture, or two nulls at the end of the
 * list, goes to the requester.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Asks a list of providers in turn until one has the tile.</summary>
public class HXTileImageProviderComposite : HXTileImageProviderBase
{
    private const string TAG = nameof(HXTileImageProviderComposite);

    [HXRequiredSetInScene] public HXTileImageProviderBase[] TileImageProviders = [];

    /// <summary>Always delivers a texture, since only decoding shows whether a provider's bytes are any good.</summary>
    public override void GetTileImage(int x, int y, int zoomLevel, TileImageLoadedDelegate? onLoaded, bool loadTexture)
    {
        if (TileImageProviders is { Length: > 0 })
        {
            GetTileImageFromProvider(x, y, zoomLevel, onLoaded, 0);
            return;
        }
        HXLog.Warning(TAG, 1, "Cannot get tile image, no providers set");
        onLoaded?.Invoke(null, null);
    }

    protected override void Created() => HXRequiredSetInScene.checkFields(this);

    private void GetTileImageFromProvider(int x, int y, int zoomLevel, TileImageLoadedDelegate? onLoaded, int providerIndex)
    {
        // Ends the chain: with two providers that both fail, index 2 equals the length and the
        // requester gets its one answer.
        if (providerIndex >= TileImageProviders.Length)
        {
            HXLog.Warning(TAG, 1, $"Unable to load tile {zoomLevel}/{x}/{y}");
            onLoaded?.Invoke(null, null);
            return;
        }
        // This overload asks for a texture, whatever the requester's loadTexture said.
        TileImageProviders[providerIndex].GetTileImage(x, y, zoomLevel, (texture, data) =>
        {
            if (texture is null)
                GetTileImageFromProvider(x, y, zoomLevel, onLoaded, providerIndex + 1);
            else
                onLoaded?.Invoke(texture, data);
        });
    }
}
