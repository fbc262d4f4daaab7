/*
 * Carries a world position to the interface in steps: absolute to offset coordinates, offset to
 * scene, then through the map camera to viewport fractions, which the interface camera's extents
 * scale to interface units. The way back casts a ray from a viewport point onto the map's plane.
 * Both directions read the map's present offset and camera, so a result holds only until the view
 * moves.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Converts between world coordinates and points of the interface, for what floats above the map.</summary>
public class HXScreenPosition : HXMapSingleton<HXScreenPosition>
{
    [HXRequiredSetInScene] public HXMercatorCamera MercatorCamera = null!;
    [HXRequiredSetInScene] public HXMercatorMap MercatorMap = null!;
    public Camera2D? GuiCamera;

    public Vector3 ConvertWorldToSceneXY(double x, double y)
    {
        var (offset, scene) = (MercatorMap.WorldPositionOffset, MercatorMap.WorldPositionScene);
        return new Vector3(
            (float)scene.ConvertWorldToSceneX(offset.ConvertAbsoluteToOffsetX(x)),
            (float)scene.ConvertWorldToSceneY(offset.ConvertAbsoluteToOffsetY(y)),
            0);
    }

    public Vector3 ConvertWorldToScreenXY(double x, double y, float scenePositionZ = 0) =>
        ConvertWorldToScreenXY(x, y, scenePositionZ, out _);

    public Vector3 ConvertWorldToScreenXY(double x, double y, out bool onScreen) => ConvertWorldToScreenXY(x, y, 0, out onScreen);

    /// <summary>The point in interface units from the screen's lower-left corner, at the given depth.</summary>
    public Vector3 ConvertWorldToScreenXY(double x, double y, float scenePositionZ, out bool onScreen)
    {
        var camera = MercatorCamera.EngineCamera ?? throw new InvalidOperationException("The map has no camera");
        var point = camera.WorldToViewport(ConvertWorldToSceneXY(x, y)).AsVector2();
        // Tested while the point is still a viewport fraction, edges included: (1, 0.5) is on
        // screen, (1.2, 0.5) is not. Without an interface camera that fraction is what the caller
        // gets.
        onScreen = point is { X: >= 0 and <= 1, Y: >= 0 and <= 1 };
        if (GuiCamera.IsAlive())
            point *= GuiCamera.ScreenExtents.Size;
        else
            HXLog.Warning(TAG, 3, "Cannot size to screen: Gui camera is not set.");
        return new Vector3(point, scenePositionZ);
    }

    /// <summary>
    /// A ray that misses the map gives false and coordinates 0, 0, so the result must be checked
    /// before they are used.
    /// </summary>
    public bool ConvertNormalizedScreenToWorldXY(float normalizedScreenX, float normalizedScreenY, out double worldX, out double worldY) =>
        HXProjectCamera.TryGetWorldXY(
            MercatorCamera, MercatorMap, new Vector2(normalizedScreenX, normalizedScreenY), TAG, out worldX, out worldY);

    protected override void Created()
    {
        base.Created();
        if (GuiCamera.IsAlive())
            return;
        GuiCamera = Stage.Find(Camera2D.DEFAULT_NAME)?.Get<Camera2D>();
        if (GuiCamera is not null)
            HXLog.Warning(TAG, 3, "GuiCamera not set, taking main camera");
    }
}
