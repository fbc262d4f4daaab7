namespace Com.Quorvel.Hexaform.Location;

/// <summary>Asks the tile manager for the tiles of the reference level that the camera sees.</summary>
public class HXAreaFiller : Component
{
    private const string TAG = nameof(HXAreaFiller);

    [HXRequiredSetInScene] public HXMercatorCamera MercatorCameraRelative = null!;
    [HXRequiredSetInScene] public HXWorldPositionOffset WorldPositionOffset = null!;
    [HXRequiredSetInScene] public HXTileManager TileManager = null!;

    /// <summary>A fill that asks for more tiles than this is taken for a broken projection and stops.</summary>
    public int WARN_LEVEL_TILES_COUNT = 50;

    private TileRange mTileExtendsCached;
    private bool mAreaNeedsUpdate = true;

    /// <summary>Requests the tiles around five projected points, the first of which is the view's centre.</summary>
    public void AddTilesForArea(HXPixel[]? area, int zoomLevel)
    {
        if (area is not { Length: >= HXProjectCamera.POINT_COUNT })
            return;
        var range = GetTileRange(area, zoomLevel);
        if (range == mTileExtendsCached)
            return;
        mTileExtendsCached = range;

        var requested = 0;
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                TileManager.AddTile(zoomLevel, x, y);
                if (++requested <= WARN_LEVEL_TILES_COUNT)
                    continue;
                HXLog.Warning(TAG, 1, $"Too much tiles ({range.Count}). Something wrong in projection? Aborting...");
                return;
            }
        }
    }

    protected override void Created() => HXRequiredSetInScene.checkFields(this);

    // Every change of the view, a tilt included, ends in a new projection.
    protected override void Enabled()
    {
        MercatorCameraRelative?.OnProjectionPointsChanged += NoteNewProjection;
        mAreaNeedsUpdate = true;
    }

    protected override void Disabled() => MercatorCameraRelative?.OnProjectionPointsChanged -= NoteNewProjection;

    protected override void Frame()
    {
        if (!mAreaNeedsUpdate)
            return;
        mAreaNeedsUpdate = false;
        AddTilesForArea(MercatorCameraRelative.ProjectionPoints, WorldPositionOffset.ZoomLevelReference);
    }

    private void NoteNewProjection(HXPixel[] points) => mAreaNeedsUpdate = true;

    private static TileRange GetTileRange(HXPixel[] area, int zoomLevel)
    {
        var min = new Vector2(area[0].X, area[0].Y);
        var max = min;
        foreach (var corner in area.AsSpan(1..HXProjectCamera.POINT_COUNT))
        {
            if (corner == HXProjectCamera.NullPixel)
            {
                HXLog.Warning(TAG, 9, "NO HIT in area not yet supported...");
                continue;
            }
            min = Vector2.Min(min, new Vector2(corner.X, corner.Y));
            max = Vector2.Max(max, new Vector2(corner.X, corner.Y));
        }

        // At street level a single-precision coordinate is only good to a few pixels. A western or northern edge that was
        // rounded up onto a tile border would leave a blank strip, so those are taken one step wider.
        return new TileRange(
            zoomLevel,
            HXTileSystem.ConvertPixelToTile(MathF.BitDecrement(min.X), zoomLevel),
            HXTileSystem.ConvertPixelToTile(max.X, zoomLevel),
            HXTileSystem.ConvertPixelToTile(MathF.BitDecrement(min.Y), zoomLevel),
            HXTileSystem.ConvertPixelToTile(max.Y, zoomLevel));
    }

    private readonly record struct TileRange(int ZoomLevel, int MinX, int MaxX, int MinY, int MaxY)
    {
        public long Count => (MaxX - MinX + 1L) * (MaxY - MinY + 1L);
    }
}
