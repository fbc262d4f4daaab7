/*
 * Ties the tile list to what is drawn by listening to the tile manager while enabled. An added
 * tile gets a view from the factory, kept in mTileViews; a removed one gives the view back and has
 * its texture released. Evictions are counted, and each hundredth starts a memory cleanup.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Gives every listed tile a view, and takes view and image back when the tile is evicted.</summary>
public class HXTileViewManager : Component
{
    private const string TAG = nameof(HXTileViewManager);
    private const int UNLOAD_AFTER_TILES_DESTROYED_COUNT = 100;

    [HXRequiredSetInScene] public HXMercatorMap MercatorMap = null!;
    [HXRequiredSetInScene] public HXMapTileViewFactory Factory = null!;
    [HXRequiredSetInScene] public HXTileManager TileManager = null!;

    /// <summary>
    /// Keyed by level, column and row, so these must not change while a tile is in here.
    /// </summary>
    private readonly Dictionary<HXTile, HXMapTileViewBase> mTileViews = [];
    private int mTilesViewsDestroyed;

    protected override void Created() => HXRequiredSetInScene.checkFields(this);

    protected override void Enabled()
    {
        TileManager?.OnTileAdded += AddView;
        TileManager?.OnTileRemoved += RemoveView;
    }

    protected override void Disabled()
    {
        TileManager?.OnTileAdded -= AddView;
        TileManager?.OnTileRemoved -= RemoveView;
    }

    // Textures are no part of the scene and would outlive it.
    protected override void Destroyed()
    {
        foreach (var tile in mTileViews.Keys)
        {
            tile.TileState = HXTileStateEnum.TileDeleted;
            ReleaseImage(tile);
        }
    }

    private void AddView(HXTile tile)
    {
        var view = Factory.Get();
        view.Init(tile, MercatorMap);
        mTileViews[tile] = view;
    }

    private void RemoveView(HXTile tile)
    {
        // Tiles added while this component was disabled have no view and end up here.
        if (!mTileViews.Remove(tile, out var view))
        {
            HXLog.Warning(TAG, 2, $"Removed tile was not in list with views: {tile}");
            return;
        }
        // The view lets go of the tile before the texture it shows is destroyed.
        Factory.Release(view);
        ReleaseImage(tile);

        // Wraps from 99 to 0, which triggers the cleanup below.
        mTilesViewsDestroyed = (mTilesViewsDestroyed + 1) % UNLOAD_AFTER_TILES_DESTROYED_COUNT;
        if (mTilesViewsDestroyed == 0)
            HXMemoryCleanup.DoMemoryCleanup(this, null);
    }

    private static void ReleaseImage(HXTile tile)
    {
        // A tile may go before its image has arrived; skipping null avoids the pool's warning.
        if (tile.TileImage is { } image)
            HXTileTexturePool.Release(image);
    }
}
