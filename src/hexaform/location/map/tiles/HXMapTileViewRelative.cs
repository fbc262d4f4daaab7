/*
 * Gives a tile's view its quad and its place relative to the map's reference point. Init attaches
 * it to the map and calls Reshape, which computes the size, builds or reshapes the mesh, chooses
 * the front material and ends in Reposition. Later, a change of reference level runs Reshape
 * again, and a change of reference centre runs Reposition alone, using the stored mTileSize.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>A tile view that is sized for the reference level and placed from the reference corner.</summary>
/// <remarks>It stays subscribed while it waits in the pool, where it has no tile and ignores both events.</remarks>
public class HXMapTileViewRelative : HXMapTileViewBase
{
    private const string TAG = nameof(HXMapTileViewRelative);

    /// <summary>How far a tile reaches over its eastern and northern neighbours, so that no seam shows.</summary>
    private const float OVERLAP = 1;

    private float mTileSize = 1;

    public override void Init(HXTile mapTile, HXMercatorMap mercatorMap)
    {
        // The map survives a release, so null means a first use, and a reused view does not
        // subscribe twice. The test has to precede base.Init, which sets MercatorMap.
        if (MercatorMap is null)
        {
            mercatorMap.WorldPositionOffset.OnZoomLevelReferenceChanged += Reshape;
            mercatorMap.WorldPositionOffset.OnCenterReferenceChanged += Reposition;
        }
        base.Init(mapTile, mercatorMap);
        Owner.SetParent(mercatorMap.TilesParent, keepWorldPlacement: false);
        Reshape(mercatorMap.WorldPositionOffset.ZoomLevelReference);
    }

    public void Reshape(int zoomLevel)
    {
        if (MapTile is null || MercatorMap is null)
            return;
        // A tile one level below the reference is twice as wide: reference 5 and tile 4 give 2
        // times the scene size.
        mTileSize = MercatorMap.TileSystem.GetTileSizeForTile(MapTile.ZoomLevel) * (float)MercatorMap.WorldPositionScene.Size;
        // With a size of 100 the quad runs from -50 to 51, so the tile's centre stays at the
        // origin.
        var (start, end) = (-mTileSize / 2, mTileSize / 2 + OVERLAP);
        if (Renderer is not { } renderer)
            HXLog.Error(TAG, "The tile view template has no mesh renderer");
        else if (renderer.Mesh is null)
            renderer.Mesh = mMesh = HXMesh2DPrimitive.CreateQuadXY(start, end, start, end);
        else
            renderer.Mesh = HXMesh2DPrimitive.ReshapeQuadXY(renderer.Mesh, start, end, start, end);
        SetInFront(zoomLevel == MapTile.ZoomLevel);
        // Has to follow the new mTileSize, by which the position is scaled.
        Reposition();
    }

    public void Reposition()
    {
        if (MercatorMap?.WorldPositionOffset is { } offset)
            Reposition(offset.CenterLatReference, offset.CenterLonReference, offset.CenterYReference, offset.CenterXReference);
    }

    public void Reposition(double centerLatReference, double centerLonReference, double centerYReference, double centerXReference)
    {
        if (MapTile is null)
            return;
        var tileCount = HXTileSystem.GetTileCount(MapTile.ZoomLevel);
        // Measures from the reference to the tile's centre, in tiles of its own level. For level
        // 3, column 2 and a reference of 0.5 this is 2.5 - 2 = 0.5, or 50 units at size 100. The
        // subtraction is done in double, and only the small remainder is narrowed to float.
        var tilesEast = MapTile.X + 0.5 - centerXReference * tileCount;
        var tilesSouth = MapTile.Y + 0.5 - centerYReference * tileCount;
        // Rows count southwards while scene y points north, hence the minus.
        Owner.LocalPosition = new Vector3((float)(tilesEast * mTileSize), (float)(-tilesSouth * mTileSize), 0);
    }

    protected override void Destroyed()
    {
        // The map's events would otherwise keep calling a destroyed view.
        MercatorMap?.WorldPositionOffset.OnZoomLevelReferenceChanged -= Reshape;
        MercatorMap?.WorldPositionOffset.OnCenterReferenceChanged -= Reposition;
        base.Destroyed();
    }
}
