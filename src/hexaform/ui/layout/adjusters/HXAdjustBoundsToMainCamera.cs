/*
 * Fits a parentless element to the camera's visible area. Enabling finds the camera, sets both
 * dimensions to the screen's and then runs OnContentRefresh. That method matches the short side to
 * the screen, limits the long side to the allowed ratio and centres the result, in that order,
 * since centring depends on the final size. Later content refreshes repeat those three steps.
 * Short and long follow the scene's orientation: in landscape the height is the short side.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Sizes a root element to the screen, within the scene's ratio limits, and centres it there.</summary>
public class HXAdjustBoundsToMainCamera : HXAdjustBoundsBase
{
    private const string TAG = nameof(HXAdjustBoundsToMainCamera);

    public bool KeepWithinBoundaries = true;

    [field: Copied] public Camera2D? MainCamera { get; set; }

    private static bool IsLandscape => HXSceneSettings.Instance.Orientation == HXSceneSettings.HXSceneOrientation.Landscape;

    public void SizeToCamera(bool setWidth, bool setHeight)
    {
        if (MainCamera == null)
        {
            EngineLog.Plain("Camera should be set");
            return;
        }
        if (HXBounds is not { } bounds)
            return;

        var (screen, size) = (MainCamera.ScreenExtents.Size, bounds.ContentSize);
        // Asked for one dimension that already equals the screen's, it leaves both size and
        // position alone; asked for both, it goes on regardless.
        if (setWidth != setHeight && (setWidth ? size.X == screen.X : size.Y == screen.Y))
            return;
        // Rounds up, so a screen 1079.2 high gives 1080 and the element does not fall short of the
        // edge.
        var height = setHeight ? MathF.Ceiling(screen.Y) : size.Y;
        bounds.SetContentSize(setWidth ? MathF.Ceiling(screen.X) : size.X, height);
        bounds.SetContentPosition(0, height);
    }

    /// <summary>The content's long side over its short side.</summary>
    public float GetRatio() => HXBounds is { HasContent: true } ? GetRatio(HXBounds.ContentSize, "content") : 1;

    public override void OnContentRefresh()
    {
        if (HXBounds is not { HasParent: false } bounds || MainCamera == null)
            return;
        SizeToCamera(setWidth: !IsLandscape, setHeight: IsLandscape);
        if (KeepWithinBoundaries)
            SizeToBounds(bounds);
        AlignCenter(bounds, MainCamera.ScreenExtents.Size);
    }

    public override bool CanAdjustContent(out string lastError) => Check(out lastError,
        (HXBounds is { HasParent: false }, "There shouldn't be a Layout parent"),
        (HXBounds is { HasContent: true }, NO_SINGLE_CONTENT),
        (MainCamera != null, "Main Camera was not found"));

    public override string GetInspectorDescription() => "Sizes this bounds to match the camera ratio";

    protected override void Enabled()
    {
        base.Enabled();
        // A camera found by tag replaces the one set by the scene, which serves as the fallback.
        MainCamera = Stage.FindByTag(Camera2D.MAIN_TAG)?.Get<Camera2D>() ?? MainCamera;
        if (MainCamera == null)
            HXLog.Warning(TAG, 9, HXRelativePositioner.NO_MAIN_CAMERA);
        SizeToCamera(setWidth: true, setHeight: true);
        // Sizing ends by moving the element to the screen's corner, which undoes the centring that it set off.
        OnContentRefresh();
    }

    protected override void DoForcedRefresh() { }

    private float GetRatio(Vector2 size, string subject)
    {
        // The sides are picked by orientation and not by comparing them, so 800 by 1000 gives 0.8
        // in landscape. A zero short side yields 1 instead of a division by zero.
        var (longSide, shortSide) = IsLandscape ? (size.X, size.Y) : (size.Y, size.X);
        if (shortSide != 0)
            return longSide / shortSide;
        HXLog.Warning(TAG, 9, $"Cannot determine {subject} ratio for unknown Scene Orientation ({NameInHierarchy})");
        return 1;
    }

    private void SizeToBounds(HXBounds bounds)
    {
        var ratio = GetRatio();
        // Clamp throws when the minimum is above the maximum, so the scene's MinRatio must not
        // exceed its MaxRatio. A ratio within the limits comes back unchanged, which makes the
        // exact comparison below work.
        var allowed = Math.Clamp(ratio, HXSceneSettings.Instance.MinRatio, HXSceneSettings.Instance.MaxRatio);
        if (allowed == ratio)
            return;
        // The short side stays and the long side follows: in landscape, 2500 by 1000 with a
        // maximum ratio of 2 becomes 2000 by 1000.
        var size = bounds.ContentSize;
        if (IsLandscape)
            bounds.SetContentSize(MathF.Ceiling(size.Y * allowed), size.Y);
        else
            bounds.SetContentSize(size.X, MathF.Ceiling(size.X * allowed));
    }

    private void AlignCenter(HXBounds bounds, Vector2 screen)
    {
        // Half the spare length, measured in short sides. For a landscape screen of 2400 by 1000
        // and content of 2000 by 1000 it is (2.4 - 2) / 2 = 0.2, which times 1000 leaves 200 on
        // the left. This relies on content and screen having the same short side.
        var spareRatio = (GetRatio(screen, "screen") - GetRatio()) / 2;
        if (IsLandscape)
            bounds.SetContentPosition(bounds.ContentSize.Y * spareRatio, screen.Y);
        else
            bounds.SetContentPosition(0, screen.Y - bounds.ContentSize.X * spareRatio);
    }
}
