/*
 * Turns world distances from the reference corner into scene distances and back, by one factor and
 * its inverse, which are recomputed when the reference level changes. The corner is the scene's
 * origin and one tile of that level spans Size units, so the reference tile reaches from 0 to Size
 * in x and from 0 to -Size in y.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Scales offsets from the reference corner into scene units (y north), and carries the plane that rays hit.</summary>
public class HXWorldPositionScene : Component
{
    public const float PLANE_THICKNESS = 10;
    private const float PLANE_SIZE_IN_TILES = 11;

    public HXWorldPositionOffset? WorldPositionOffset;

    /// <summary>Scene units per tile of the reference level.</summary>
    public double Size = 1000;

    private double mConvertWorldToScene = 1;
    private double mConvertSceneToWorld = 1;

    public double ConvertWorldToSceneX(double worldX) => worldX * mConvertWorldToScene;
    public double ConvertWorldToSceneY(double worldY) => -(worldY * mConvertWorldToScene);
    public double ConvertSceneToWorldX(double sceneX) => sceneX * mConvertSceneToWorld;
    public double ConvertSceneToWorldY(double sceneY) => -(sceneY * mConvertSceneToWorld);
    public float ConvertWorldToSceneX(float worldX) => worldX * (float)mConvertWorldToScene;
    public float ConvertWorldToSceneY(float worldY) => -(worldY * (float)mConvertWorldToScene);
    public float ConvertSceneToWorldX(float sceneX) => sceneX * (float)mConvertSceneToWorld;
    public float ConvertSceneToWorldY(float sceneY) => -(sceneY * (float)mConvertSceneToWorld);
    /// <summary>
    /// Takes a length, not a coordinate: the sign is kept, where the Y conversions flip it.
    /// </summary>
    public float ConvertSceneToWorldDelta(float delta) => (float)mConvertSceneToWorld * delta;

    public void ConvertWorldToScene(HXPixel toConvert) =>
        (toConvert.X, toConvert.Y) = (ConvertWorldToSceneX(toConvert.X), ConvertWorldToSceneY(toConvert.Y));

    public void ConvertSceneToWorld(HXPixel toConvert) =>
        (toConvert.X, toConvert.Y) = (ConvertSceneToWorldX(toConvert.X), ConvertSceneToWorldY(toConvert.Y));

    protected override void Created()
    {
        var size = (float)Size;
        var plane = Owner.Add<BoxCollider>();
        // Centres the collider on the reference tile, with five tiles to spare on each side: at a
        // Size of 1000 it spans -5000..6000 in x. Size is read once here, so a later change does
        // not resize it.
        plane.Center = new Vector3(size / 2, -size / 2, 0);
        plane.Size = new Vector3(PLANE_SIZE_IN_TILES * size, PLANE_SIZE_IN_TILES * size, PLANE_THICKNESS);
    }

    protected override void Enabled()
    {
        if (!WorldPositionOffset.IsAlive())
            return;
        WorldPositionOffset.OnZoomLevelReferenceChanged += UseLevel;
        UseLevel(WorldPositionOffset.ZoomLevelReference);
    }

    protected override void Disabled() => WorldPositionOffset?.OnZoomLevelReferenceChanged -= UseLevel;

    private void UseLevel(int zoomLevel)
    {
        // With a Size of 1000 and tiles of 500 world units the factor is 2: a world Y of 10
        // becomes a scene Y of -20.
        mConvertWorldToScene = Size / HXTileSystem.GetTileSize(zoomLevel);
        mConvertSceneToWorld = 1 / mConvertWorldToScene;
    }
}
