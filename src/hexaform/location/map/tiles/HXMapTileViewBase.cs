/*
 * Binds a reusable scene object to one tile at a time and follows that tile's state through an
 * event. Init subscribes and shows the current state at once, and OnRelease unsubscribes and drops
 * the tile. Each state picks a material, and a loaded tile also gets its texture, on a front or a
 * normal material as SetInFront decides. Subclasses add shape and position.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Shows one tile with the material that goes with its state.</summary>
public class HXMapTileViewBase : Component, IHXPoolObject
{
    private const string TAG = nameof(HXMapTileViewBase);

    [HXRequiredSetInScene] public Material MaterialEmpty = null!;
    [HXRequiredSetInScene] public Material MaterialLoading = null!;
    [HXRequiredSetInScene] public Material MaterialFailed = null!;

    /// <summary>For tiles of another level, which stay visible until those of the reference level have arrived over them.</summary>
    [HXRequiredSetInScene] public Material MaterialNormal = null!;
    [HXRequiredSetInScene] public Material MaterialNormalFront = null!;

    protected Mesh? mMesh;
    private bool mInFront;

    public HXTile? MapTile { get; private set; }
    public HXMercatorMap? MercatorMap { get; private set; }

    protected MeshRenderer? Renderer => Owner.Get<MeshRenderer>();

    public virtual void Init(HXTile mapTile, HXMercatorMap mercatorMap)
    {
        (MapTile, MercatorMap) = (mapTile, mercatorMap);
        mapTile.OnTileStateChanged += HandleOnTileStateChanged;
        // The event fires on changes only, so the state that the tile already has is shown by
        // hand.
        HandleOnTileStateChanged(mapTile.TileState);
    }

    public void SetInFront(bool inFront)
    {
        if (inFront == mInFront)
            return;
        mInFront = inFront;
        // Only a loaded tile looks different in front. In other states the flag is just stored,
        // and ShowImage reads it once the image arrives.
        if (MapTile?.TileState == HXTileStateEnum.ImageLoaded)
            ShowImage();
    }

    public void ApplyMaterial(Material material) => Renderer?.Material = material;

    public void ApplyTexture()
    {
        if (Renderer?.Material is not { } material)
        {
            HXLog.Error(TAG, "Mesh Renderer with material must be set first");
            return;
        }
        // Reads the tile's image at this moment, so TileImage must be set before TileState becomes
        // ImageLoaded; the state setter leads here directly.
        material.Texture = MapTile?.TileImage;
        material.Texture?.Wrap = TextureWrap.Clamp;
    }

    /// <summary>
    /// Clears the flag left by the previous tile; the factory calls this before Init.
    /// </summary>
    public virtual void OnGet() => mInFront = false;

    public virtual void OnRelease()
    {
        // Without this, the old tile would go on changing a view that waits in the pool or shows
        // another tile. MercatorMap is kept on purpose: a null there marks a view that was never
        // initialised.
        MapTile?.OnTileStateChanged -= HandleOnTileStateChanged;
        MapTile = null;
    }

    protected override void Created() => HXRequiredSetInScene.checkFields(this);

    protected override void Destroyed() => mMesh?.Destroy();

    protected virtual void HandleOnTileStateChanged(HXTileStateEnum newState)
    {
        switch (newState)
        {
            case HXTileStateEnum.ImageEmpty:
                ApplyMaterial(MaterialEmpty);
                break;
            case HXTileStateEnum.ImageLoading:
                ApplyMaterial(MaterialLoading);
                break;
            case HXTileStateEnum.ImageLoaded:
                ShowImage();
                break;
            case HXTileStateEnum.ImageFailed:
                ApplyMaterial(MaterialFailed);
                break;
            // A deleted tile keeps its material, because its eviction goes on to release the view.
            case not HXTileStateEnum.TileDeleted:
                HXLog.Warning(TAG, 3, "Switching to unknown or empty state");
                break;
        }
    }

    private void ShowImage()
    {
        // The material comes first, since ApplyTexture writes to whichever one the renderer then
        // holds.
        ApplyMaterial(mInFront ? MaterialNormalFront : MaterialNormal);
        ApplyTexture();
    }
}
