namespace Com.Quorvel.Hexaform.Location;

/// <summary>The layers that decide which camera's touches an object catches.</summary>
public static class HXTouchLayers
{
    public const int LAYER_MERCATOR_MAP = HXProjectCamera.MERCATOR_MAP_LAYER;

    /// <summary>Buttons on this layer still click, but let the touch through to the map.</summary>
    public const int LAYER_GUI_CAMERA_DONT_BLOCK_INPUT = Layers.PASS_THROUGH;

    private const string TAG = nameof(HXTouchLayers);

    public static void SetLayerGuiCameraDontBlockInput(SceneObject? sceneObject) =>
        SetLayer(sceneObject, LAYER_GUI_CAMERA_DONT_BLOCK_INPUT);

    /// <summary>Puts an object and everything below it on a layer.</summary>
    public static void SetLayer(SceneObject? sceneObject, int layerIndex)
    {
        if (!sceneObject.IsAlive())
        {
            HXLog.Warning(TAG, 7, $"Cannot set the map marker's children to layer {layerIndex}: the object is not set");
            return;
        }
        foreach (var member in sceneObject.SelfAndDescendants())
            member.Layer = layerIndex;
    }
}
