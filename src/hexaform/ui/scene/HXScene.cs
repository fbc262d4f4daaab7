using static Com.Quorvel.Hexaform.HXUserInterface.HXSceneSettings;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Turns the main camera's visible area into the scene's width and height, each time it is enabled.</summary>
public class HXScene : HXBehaviour
{
    public const string TAG = nameof(HXScene);

    private static HXScene? mInstance;

    static HXScene() => Runtime.WhenReset(() => mInstance = null);

    /// <summary>The scene's own component, or else one created at first use.</summary>
    public static HXScene Instance =>
        mInstance = mInstance.IfAlive() ?? Stage.FindComponent<HXScene>() ?? new SceneObject(TAG).Add<HXScene>();

    public Camera2D? MainCamera { get; set; }

    /// <summary>In scene units; -1 when there is no main camera.</summary>
    public float SceneWidth { get; set; }
    public float SceneHeight { get; set; }

    public void CalcSceneDimensions()
    {
        var settings = HXSceneSettings.Instance;
        var longSide = MathF.Ceiling(Math.Clamp(GetScreenRatio(), settings.MinRatio, settings.MaxRatio) * settings.FixedSize);
        if (settings.Orientation == HXSceneOrientation.Landscape)
            (SceneWidth, SceneHeight) = (longSide, settings.FixedSize);
        else if (settings.Orientation == HXSceneOrientation.Portrait)
            (SceneWidth, SceneHeight) = (settings.FixedSize, longSide);
    }

    /// <summary>The stretching side of the visible area over the fixed one.</summary>
    public float GetScreenRatio()
    {
        var size = MainCamera?.ScreenExtents.Size ?? default;
        switch (HXSceneSettings.Instance.Orientation)
        {
            case HXSceneOrientation.Landscape when size.Y != 0:
                return size.X / size.Y;
            case HXSceneOrientation.Portrait when size.X != 0:
                return size.Y / size.X;
            default:
                HXLog.Warning(TAG, 9, $"Cannot determine screen ratio for unknown Scene Orientation ({Owner.Path})");
                return 1;
        }
    }

    protected override void Enabled()
    {
        if (Stage.FindByTag(Camera2D.MAIN_TAG) is { } tagged)
            MainCamera = tagged.Get<Camera2D>();
        if (MainCamera.IsAlive())
        {
            CalcSceneDimensions();
            return;
        }
        HXLog.Warning(TAG, 3, "Main Camera should be tagged 'MainCamera' for HXScene to work");
        SceneHeight = SceneWidth = -1;
    }
}
