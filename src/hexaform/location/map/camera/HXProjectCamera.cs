namespace Com.Quorvel.Hexaform.Location;

/// <summary>Casts rays from the map camera onto the map's plane.</summary>
public static class HXProjectCamera
{
    public const int MERCATOR_MAP_LAYER = Layers.MAP;
    public const int POINT_COUNT = 5;

    /// <summary>Stands for a ray that hit nothing; compare by identity.</summary>
    public static readonly HXPixel NullPixel = new();

    // The view's centre, top left, top right, bottom left and bottom right.
    private static readonly Vector2[] mViewportPoints = [new(0.5f, 0.5f), new(0, 1), new(1, 1), new(0, 0), new(1, 0)];

    /// <summary>The scene points under the view's centre, top left, top right, bottom left and bottom right.</summary>
    public static HXPixel[] ProjectCameraOnMercator(PerspectiveCamera camera)
    {
        var points = new HXPixel[POINT_COUNT];
        for (var i = 0; i < POINT_COUNT; i++)
            points[i] = ProjectCameraPointOnMercator(camera, mViewportPoints[i].X, mViewportPoints[i].Y);
        return points;
    }

    /// <summary>The same into a caller's arrays: each slot of <paramref name="points"/> becomes its pixel of <paramref name="pixels"/>, filled, or <see cref="NullPixel"/>.</summary>
    internal static void ProjectCameraOnMercator(PerspectiveCamera camera, HXPixel[] pixels, HXPixel[] points)
    {
        for (var i = 0; i < POINT_COUNT; i++)
            points[i] = TryHit(camera, mViewportPoints[i], out var hit) ? Filled(pixels[i], hit) : NullPixel;
    }

    public static HXPixel ProjectCameraPointOnMercator(PerspectiveCamera camera, float screenX, float screenY) =>
        TryHit(camera, new Vector2(screenX, screenY), out var hit) ? new HXPixel(hit.X, hit.Y) : NullPixel;

    /// <summary>The absolute world coordinates under a viewport point; a miss is logged under the caller's tag.</summary>
    internal static bool TryGetWorldXY(HXMercatorCamera camera, HXMercatorMap map, Vector2 point, string tag, out double x, out double y)
    {
        var hit = Vector3.Zero;
        if (camera.EngineCamera is not { } engineCamera || !TryHit(engineCamera, point, out hit))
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

    private static bool TryHit(PerspectiveCamera camera, Vector2 point, out Vector3 hit)
    {
        var found = camera.ViewportRay(point).Cast(camera.FarClip, MERCATOR_MAP_LAYER);
        hit = found.GetValueOrDefault();
        return found.HasValue;
    }

    private static HXPixel Filled(HXPixel pixel, Vector3 hit)
    {
        (pixel.X, pixel.Y) = (hit.X, hit.Y);
        return pixel;
    }
}
