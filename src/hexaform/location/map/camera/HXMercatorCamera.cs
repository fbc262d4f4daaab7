namespace Com.Quorvel.Hexaform.Location;

/// <summary>Holds the camera above the view's centre, and reports which part of the world it sees.</summary>
public class HXMercatorCamera : Component
{
    /// <summary>How large a tile is drawn at a whole zoom level.</summary>
    public enum CameraZoomModeEnum
    {
        /// <summary>As high as the view.</summary>
        FitOneTile,

        /// <summary><see cref="TileBitmapSize"/> interface units high.</summary>
        PixelPerfectScene,

        /// <summary><see cref="TileBitmapSize"/> window pixels high.</summary>
        PixelPerfectScreen,
    }

    private const string TAG = nameof(HXMercatorCamera);

    [HXRequiredSetInScene] public HXWorldPositionOffset WorldPositionOffset = null!;
    [HXRequiredSetInScene] public HXWorldPositionScene WorldPositionScene = null!;
    public int TileBitmapSize = 256;
    public CameraZoomModeEnum CameraZoomMode = CameraZoomModeEnum.PixelPerfectScene;

    private float mHeightAtZoomExact = 1;

    // Where the view's centre lies in the scene. The camera stands over the nearest whole window pixel to it, so that a map which
    // follows a walker moves by whole pixels, and shows the same picture between its steps.
    private Vector2 mCentre;
    private PerspectiveCamera? mEngineCamera;
    private bool mProjectionNeedsUpdate = true;

    // The camera moves in most frames of a chase, so its projection is written into the same pixels every time.
    private readonly HXPixel[] mProjectedPixels = [new(), new(), new(), new(), new()];
    private readonly HXPixel[] mProjection = new HXPixel[HXProjectCamera.POINT_COUNT];

    public event Action<HXPixel[]>? OnProjectionPointsChanged;

    /// <summary>The absolute world points under the view's centre and its four corners, rewritten in place by each projection.</summary>
    public HXPixel[] ProjectionPoints { get; set; } = [];

    public PerspectiveCamera? EngineCamera
    {
        get
        {
            mEngineCamera ??= Owner.Get<PerspectiveCamera>();
            if (mEngineCamera is null)
                HXLog.Error(TAG, "HXMercatorCamera needs a camera");
            return mEngineCamera;
        }
    }

    /// <summary>Half the view's height at distance 1.</summary>
    internal float HalfViewSlope => MathF.Tan(float.DegreesToRadians(EngineCamera?.FieldOfView ?? 0) / 2);

    public void CalcHeightTileSizeFactor()
    {
        if (EngineCamera is null)
        {
            HXLog.Error(TAG, "CalcHeightTileSizeFactor needs a camera");
            return;
        }
        float height = CameraZoomMode switch
        {
            CameraZoomModeEnum.FitOneTile => TileBitmapSize,
            CameraZoomModeEnum.PixelPerfectScene => HXSceneSettings.Instance.FixedSize,
            CameraZoomModeEnum.PixelPerfectScreen => Display.Height,
            _ => throw new NotImplementedException($"Unkown Camera Zoom Mode: {CameraZoomMode}"),
        };
        mHeightAtZoomExact = height / TileBitmapSize * (float)WorldPositionScene.Size / (2 * HalfViewSlope);
        SetClipPlanes();
    }

    protected override void Created() => HXRequiredSetInScene.checkFields(this);

    protected override void Enabled()
    {
        CalcHeightTileSizeFactor();
        mProjectionNeedsUpdate = true;
        if (!WorldPositionOffset.IsAlive())
            return;
        WorldPositionOffset.OnZoomLevelOffsetChanged += OnZoomLevelChanged;
        WorldPositionOffset.OnZoomLevelReferenceChanged += OnZoomLevelReferenceChanged;
        WorldPositionOffset.OnCenterOffsetChanged += OnCenterChanged;
        WorldPositionOffset.OnRotationOffsetChanged += OnRotationChanged;
        WorldPositionOffset.OnTiltOffsetChanged += OnTiltChanged;
        OnZoomLevelChanged(WorldPositionOffset.ZoomLevelOffset);
        ApplyCurrentCenter();
        OnRotationChanged(WorldPositionOffset.RotationOffset);
    }

    protected override void Disabled()
    {
        if (WorldPositionOffset is null)
            return;
        WorldPositionOffset.OnZoomLevelOffsetChanged -= OnZoomLevelChanged;
        WorldPositionOffset.OnZoomLevelReferenceChanged -= OnZoomLevelReferenceChanged;
        WorldPositionOffset.OnCenterOffsetChanged -= OnCenterChanged;
        WorldPositionOffset.OnRotationOffsetChanged -= OnRotationChanged;
        WorldPositionOffset.OnTiltOffsetChanged -= OnTiltChanged;
    }

    protected override void Frame()
    {
        if (!mProjectionNeedsUpdate)
            return;
        mProjectionNeedsUpdate = false;
        if (EngineCamera is not { } camera)
            return;

        HXProjectCamera.ProjectCameraOnMercator(camera, mProjectedPixels, mProjection);
        ProjectionPoints = mProjection;
        foreach (var point in ProjectionPoints)
        {
            if (point == HXProjectCamera.NullPixel)
                continue;
            WorldPositionScene.ConvertSceneToWorld(point);
            point.X = WorldPositionOffset.ConvertOffsetToAbsoluteX(point.X);
            point.Y = WorldPositionOffset.ConvertOffsetToAbsoluteY(point.Y);
        }
        OnProjectionPointsChanged?.Invoke(ProjectionPoints);
    }

    protected virtual void OnZoomLevelChanged(float zoomLevelRelative)
    {
        Owner.LocalPosition = Owner.LocalPosition with { Z = -mHeightAtZoomExact / MathF.Pow(2, zoomLevelRelative) };
        StandOverCentre();
    }

    protected virtual void OnCenterChanged(double latOffset, double lonOffset, double yOffset, double xOffset)
    {
        mCentre = new Vector2((float)WorldPositionScene.ConvertWorldToSceneX(xOffset), (float)WorldPositionScene.ConvertWorldToSceneY(yOffset));
        StandOverCentre();
    }

    protected virtual void OnRotationChanged(float rotation) => RotateCamera(WorldPositionOffset.TiltOffset, rotation);

    protected virtual void OnTiltChanged(float tilt)
    {
        RotateCamera(tilt, WorldPositionOffset.RotationOffset);
        SetClipPlanes();
        HXLog.Warning(TAG, 7, "Tilting camera not implemented properly yet...");
    }

    protected virtual void RotateCamera(float tilt, float rotation)
    {
        Owner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(rotation))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.DegreesToRadians(-tilt));
        StandOverCentre();
    }

    protected virtual void OnZoomLevelReferenceChanged(int newZoomLevel) => ApplyCurrentCenter();

    private void ApplyCurrentCenter()
    {
        var offset = WorldPositionOffset;
        OnCenterChanged(offset.CenterLatOffset, offset.CenterLonOffset, offset.CenterYOffset, offset.CenterXOffset);
    }

    // The grid of whole pixels runs along the screen's edges, which the camera turns with it; a tilted camera's pixels differ in
    // size from the top of the screen to the bottom, and it stands on the centre itself.
    private void StandOverCentre()
    {
        var (centre, height) = (mCentre, -Owner.LocalPosition.Z);
        var pixel = 2 * height * HalfViewSlope / (Display.SceneSize.Y * Display.PixelsPerUnit);
        if (WorldPositionOffset is { TiltOffset: 0 } && float.IsFinite(pixel) && pixel > 0)
        {
            var turn = Owner.LocalRotation;
            var alongScreen = Vector3.Transform(new Vector3(centre, 0), Quaternion.Conjugate(turn)).AsVector2();
            centre = Vector3.Transform(new Vector3(Vector2.Round(alongScreen / pixel) * pixel, 0), turn).AsVector2();
        }
        Owner.LocalPosition = new Vector3(centre, -height);
        mProjectionNeedsUpdate = true;
    }

    // These enclose the camera's distances from half a level in to half a level out. A tilted camera looks much further,
    // so its rays end only where the plane does.
    private void SetClipPlanes()
    {
        if (EngineCamera is not { } camera)
            return;
        camera.NearClip = 0.5f * mHeightAtZoomExact;
        camera.FarClip = WorldPositionOffset is { TiltOffset: not 0 } ? float.PositiveInfinity : 1.5f * mHeightAtZoomExact;
    }
}
