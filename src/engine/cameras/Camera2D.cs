namespace Com.Quorvel.Engine;

/// <summary>The interface's view: the scene from its origin to <see cref="Display.SceneSize"/>, at every depth.</summary>
public sealed class Camera2D : Component
{
    public const string MAIN_TAG = "MainCamera";
    public const string DEFAULT_NAME = "Camera2D";

    /// <summary>The depths that interfaces keep to, measured from the camera's z; nothing is cut off outside them.</summary>
    public float NearClip;

    public float FarClip = 1000;

    /// <summary>Shows where neither the map nor the interface does.</summary>
    public Color Background = Color.Black;

    static Camera2D() => Runtime.WhenReset(() => Main = null);

    /// <summary>The camera that was enabled last.</summary>
    public static Camera2D? Main { get; private set; }

    /// <summary>The visible area in scene units.</summary>
    public Box ScreenExtents => new(Vector2.Zero, Display.SceneSize);

    /// <summary>Makes a tagged camera under the default name.</summary>
    public static Camera2D Create(SceneObject? parent = null) => new SceneObject(DEFAULT_NAME, parent) { Tag = MAIN_TAG }.Add<Camera2D>();

    protected override void Enabled() => Main = this;

    protected override void Disabled()
    {
        if (Main == this)
            Main = null;
    }
}
