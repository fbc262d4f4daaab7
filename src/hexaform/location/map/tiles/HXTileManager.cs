/*
 * Tracks which tiles the map holds, without loading or drawing them. AddTile refreshes the access
 * time of a listed tile or passes a new one to AddNewTile, which makes room through RemoveOldest
 * before adding. Listeners learn of both through the events.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Keeps a bounded list of tiles and evicts the one that was asked for longest ago.</summary>
public class HXTileManager : Component
{
    private const int MAX_TILES_MIN = 5;

    private int mMaxTiles = 50;

    public event Action<HXTile>? OnTileAdded;
    public event Action<HXTile>? OnTileRemoved;

    public List<HXTile> Tiles { get; set; } = [];

    public int MaxTiles
    {
        get => mMaxTiles;
        set => mMaxTiles = Math.Max(MAX_TILES_MIN, value);
    }

    public void AddTile(int zoomLevel, int tileX, int tileY)
    {
        foreach (var tile in Tiles)
        {
            if (tile.X != tileX || tile.Y != tileY || tile.ZoomLevel != zoomLevel)
                continue;
            tile.LastAccessTime = Clock.Seconds;
            return;
        }
        AddNewTile(new HXTile(zoomLevel, tileX, tileY));
    }

    public void AddNewTile(HXTile tile)
    {
        // A loop, because a lowered MaxTiles evicts nothing until the next tile is added. The
        // limit is at least 5, so there is a tile to remove on each pass.
        while (Tiles.Count >= MaxTiles)
            RemoveOldest();
        Tiles.Add(tile);
        OnTileAdded?.Invoke(tile);
    }

    public void RemoveOldest()
    {
        if (GetRemoveCandidate() is not { } tile)
            return;
        Tiles.Remove(tile);
        // Listeners to the removal find the tile off the list and already marked as deleted.
        tile.TileState = HXTileStateEnum.TileDeleted;
        OnTileRemoved?.Invoke(tile);
    }

    /// <summary>
    /// Null for an empty list; among equal times the tile listed first goes.
    /// </summary>
    public HXTile? GetRemoveCandidate() => Tiles.MinBy(tile => tile.LastAccessTime);

    protected override void Created() => HXRequiredSetInScene.checkFields(this);
}
