/*
 * Builds the path of a tile's file from its level, column and row, and loads images from there.
 * GetTileImage hands a read function to ReadAndDecode, then checks the outcome, counts it and
 * passes it on. A missing or undecodable file is answered with two nulls, so a caller can turn to
 * another source.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Reads tiles from the disk cache, and knows where that keeps them.</summary>
public class HXTileImageProviderFile : HXTileImageProviderBase
{
    public static readonly string TILES_FOLDER_BASE = Path.Combine("Mercator", "Tiles");

    private const string TAG = nameof(HXTileImageProviderFile);

    public static string TilesFolder => Path.Combine(Runtime.DataFolder, TILES_FOLDER_BASE);

    public int TilesLoadedFromFile { get; set; }
    public long TilesLoadedFromFileBytes { get; set; }

    /// <summary>
    /// Level comes first here, unlike in GetTileImage: level 5, column 3, row 7 gives 5_3_7.png.
    /// </summary>
    public static string GetTileImageName(int zoomLevel, int tileX, int tileY) => $"{zoomLevel}_{tileX}_{tileY}.png";

    public static string GetTileImageName(HXTile tile) => GetTileImageName(tile.ZoomLevel, tile.X, tile.Y);

    public static string GetTileImageFullPath(int zoomLevel, int tileX, int tileY) =>
        Path.Combine(TilesFolder, GetTileImageName(zoomLevel, tileX, tileY));

    public static string GetTileImageFullPath(HXTile tile) => GetTileImageFullPath(tile.ZoomLevel, tile.X, tile.Y);

    public static void ClearTileFolder()
    {
        if (Directory.Exists(TilesFolder))
            HXFileSystem.DeleteAllFilesAndDirectoriesFromDirectory(TilesFolder);
    }

    public override void GetTileImage(int x, int y, int zoomLevel, TileImageLoadedDelegate? onLoaded, bool loadTexture)
    {
        if (onLoaded is null)
            return;
        var path = GetTileImageFullPath(zoomLevel, x, y);
        // May run on a worker thread, so it uses nothing but the path worked out beforehand.
        byte[]? Read() => HXFileSystem.CheckFileExistance(path) ? HXFileSystem.ReadBytesFromFile(path) : null;
        ReadAndDecode(Read, loadTexture, (texture, bytes) =>
        {
            // Bytes that fail to decode count as no tile. Without loadTexture nothing is decoded,
            // and the bytes pass unchecked.
            if (bytes is not null && loadTexture && texture is null)
            {
                HXLog.Warning(TAG, 1, $"Tile not read from file: {path} is not an image");
                bytes = null;
            }
            // Counted in the callback, which a background load posts back through Runtime, so the
            // worker leaves the counters alone.
            TilesLoadedFromFile += bytes is null ? 0 : 1;
            TilesLoadedFromFileBytes += bytes?.Length ?? 0;
            onLoaded(texture, bytes);
        });
    }
}
