namespace Com.Quorvel.Hexaform.Location;

/// <summary>Casts rays from the map camera onto the map's plane.</summary>
public static class HXProjectCamera
{
    public const int MERCATOR_MAP_LAYER = Layers.MAP;
    public const int POINT_COUNT = 5;

    /// <summary>Stands for a ray that hit nothing; compare by identity.</summary>
    public static readonly HXPixel NullPixel = new();

    /// <summary>The scene points under the view's centre, top left, top right, bottom left and bottom right.</summary>
    public static HXPixel[] ProjectCameraOnMercator(PerspectiveCamera camera) =>
    [
        ProjectCameraPointOnMercator(camera, 0.5f, 0.5f),
        ProjectCameraPointOnMercator(camera, 0, 1),
        ProjectCameraPointOnMercator(camera, 1, 1),
        ProjectCameraPointOnMercator(camera, 0, 0),
        ProjectCameraPointOnMercator(camera, 1, 0),
    ];

    public static HXPixel ProjectCameraPointOnMercator(PerspectiveCamera camera, float screenX, float screenY) =>
        camera.ViewportRay(new Vector2(screenX, screenY)).Cast(camera.FarClip, MERCATOR_MAP_LAYER) is { } hit
            ? new HXPixel(hit.X, hit.Y)
            : NullPixel;

    /// <summary>The absolute world coordinates under a viewport point; a miss is logged under the caller's tag.</summary>
    internal static bool TryGetWorldXY(HXMercatorCamera camera, HXMercatorMap map, Vector2 point, string tag, out double x, out double y)
    {
        var hit = camera.EngineCamera is { } engineCamera ? ProjectCameraPointOnMercator(engineCamera, point.X, point.Y) : NullPixel;
        if (hit == NullPixel)
        {
            HXLog.Warning(tag, 7, FormattableString.Invariant(
                $"Got null scene pixel for normalized screenposition X={point.X}, Y={point.Y}"));
            (x, y) = (0, 0);
            return false;
        }
        x = map.WorldPositionOffset.ConvertOffsetToAbsoluteX(map.WorldPositionScene.ConvertSceneToWorldX((double)hit.X));
        y = map.WorldPositionOffset.ConvertOffsetToAbsoluteY(map.WorldPositionScene.ConvertSceneToWorldY((double)hit.Y));
        return true;
    }
}
