/*
 * Splits the square world into a grid whose columns and rows double with each level. The static
 * methods take a level, while the instance conversions use TileCount and TileSize, which UseLevel
 * refreshes when the reference level changes. Both are zero until the component is enabled or they
 * are set, so instance conversions have to wait for that.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Converts between world coordinates and tile indices; level 1 is one tile, one above the tile services' zoom.</summary>
public class HXTileSystem : Component
{
    [HXRequiredSetInScene] public HXWorldPositionOffset WorldPositionRelative = null!;

    public int TileCount { get; set; }
    public float TileSize { get; set; }
    public double LatRange => HXMercatorProjection.LatitudeRange / TileCount;
    public double LonRange => HXMercatorProjection.LongitudeRange / TileCount;

    /// <summary>
    /// Level 1 gives 1 and level 3 gives 4; the shift needs a level from 1 to 31.
    /// </summary>
    public static int GetTileCount(int zoomLevel) => 1 << (zoomLevel - 1);

    public static float GetTileSize(int zoomLevel) => 1f / GetTileCount(zoomLevel);

    public static int ConvertPixelToTile(float relative, int zoomlevel) =>
        ToTileIndex(relative, GetTileSize(zoomlevel), GetTileCount(zoomlevel));

    public int ConvertPixelToTile(float relative) => ToTileIndex(relative, TileSize, TileCount);

    public float ConvertTileToPixel(int tileIndex) => tileIndex * TileSize;

    public void ConvertPixelXYToTileXY(HXPixel relativeXY, HXXY tileXY) =>
        (tileXY.X, tileXY.Y) = (ConvertPixelToTile(relativeXY.X), ConvertPixelToTile(relativeXY.Y));

    public void ConvertTileXYToWorldXY(HXXY tileXY, HXPixel relativeXY) =>
        (relativeXY.X, relativeXY.Y) = (ConvertTileToPixel(tileXY.X), ConvertTileToPixel(tileXY.Y));

    /// <summary>The edge of a tile of the given level, measured in tiles of the reference level.</summary>
    public float GetTileSizeForTile(int tileZoomLevel) => MathF.ScaleB(1, WorldPositionRelative.ZoomLevelReference - tileZoomLevel);

    protected override void Created() => HXRequiredSetInScene.checkFields(this);

    protected override void Enabled()
    {
        if (!WorldPositionRelative.IsAlive())
            return;
        WorldPositionRelative.OnZoomLevelReferenceChanged += UseLevel;
        // The event reports later changes, so the current level is applied here.
        UseLevel(WorldPositionRelative.ZoomLevelReference);
    }

    protected override void Disabled() => WorldPositionRelative?.OnZoomLevelReferenceChanged -= UseLevel;

    private void UseLevel(int zoomLevel) => (TileCount, TileSize) = (GetTileCount(zoomLevel), GetTileSize(zoomLevel));

    /// <summary>
    /// Floors to the tile that holds the coordinate and keeps it inside the grid. At level 3, 0.6 /
    /// 0.25 = 2.4 gives tile 2, while the far edge 1.0 gives 4 and is cut to 3.
    /// </summary>
    private static int ToTileIndex(float relative, float tileSize, int tileCount) =>
        Math.Max(0, Math.Min((int)MathF.Floor(relative / tileSize), tileCount - 1));
}
