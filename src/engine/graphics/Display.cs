namespace Com.Quorvel.Engine;

/// <summary>
/// The window's size and the scene's place in it. Screens lay themselves out once, so a scene keeps the extents it was
/// loaded with: a resized window scales it, with bars where the shapes differ, and the next scene takes the new shape.
/// </summary>
public static class Display
{
    public const float SCENE_HEIGHT = 480;
    public const float MIN_SCENE_WIDTH = 639;
    public const float MAX_SCENE_WIDTH = 1152;
    public const int DEFAULT_WIDTH = 1280;
    public const int DEFAULT_HEIGHT = 720;

    static Display()
    {
        Reset();
        Runtime.WhenReset(Reset);
    }

    /// <summary>Of the window, in pixels.</summary>
    public static int Width { get; private set; }

    public static int Height { get; private set; }

    /// <summary>The visible part of the scene in scene units, from the origin at its lower left.</summary>
    public static Vector2 SceneSize { get; private set; }

    public static float PixelsPerUnit => Math.Min(Width / SceneSize.X, Height / SceneSize.Y);

    /// <summary>The window pixels, from the top left, that show the scene.</summary>
    public static Box Viewport
    {
        get
        {
            var size = Vector2.Round(SceneSize * PixelsPerUnit);
            var corner = Vector2.Round((new Vector2(Width, Height) - size) / 2);
            return new(corner, corner + size);
        }
    }

    public static Matrix3x2 SceneToPixels => new(PixelsPerUnit, 0, 0, -PixelsPerUnit, Viewport.Min.X, Viewport.Max.Y);

    public static void Resize(int width, int height) => (Width, Height) = (Math.Max(width, 1), Math.Max(height, 1));

    /// <summary>Gives the scene the window's shape, as far as screens can stretch.</summary>
    public static void FitSceneToWindow() => SceneSize = FittedSceneSize;

    /// <summary>Whether the next scene would get the shape of this one.</summary>
    internal static bool IsSceneFitToWindow => SceneSize == FittedSceneSize;

    private static Vector2 FittedSceneSize =>
        new(Math.Clamp(SCENE_HEIGHT * Width / Height, MIN_SCENE_WIDTH, MAX_SCENE_WIDTH), SCENE_HEIGHT);

    public static Vector2 ToScene(Vector2 pixel) => new Vector2(pixel.X - Viewport.Min.X, Viewport.Max.Y - pixel.Y) / PixelsPerUnit;

    public static Vector2 ToPixels(Vector2 scenePoint) => Vector2.Transform(scenePoint, SceneToPixels);

    private static void Reset()
    {
        Resize(DEFAULT_WIDTH, DEFAULT_HEIGHT);
        FitSceneToWindow();
    }
}
