namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The street map, wired and ready for a scene: view, camera, tiles with their cache, touch, navigation and markers.</summary>
/// <remarks>Build it on the scene's root, after the scene's head and ahead of everything that follows the map.</remarks>
public sealed class StreetMap
{
    // A narrow lens keeps the corner rays within the camera's reach in the widest window, also when the map is tilted.
    private const float FIELD_OF_VIEW = 30;

    // Enough for the widest window turned diagonally, tilted by 45 degrees and half a level out. A kept tile costs a megabyte.
    private const int MOST_TILES_IN_VIEW = 60;
    private const int TILES_KEPT = 64;
    private const float START_ZOOM_LEVEL = 17;

    // At the zoom level of the lobby, a scenario then fills the screen and its markers stand apart.
    private const int TILE_SIZE = 640;

    // Behind the resting screen, so that nothing of the interface is ever covered.
    private const float CREDIT_DEPTH = 505;

    private static readonly Color LAND = Color.FromHex(0x15303E);

    public StreetMap(SceneObject root)
    {
        Root = root.AddChild("Map");
        Tiles = new SceneObject("MapTiles", active: false);

        // The order of the objects is the order of enabling and of every frame: the tile system before the offsets that ask it,
        // the navigator before the view it moves, the view before the camera, and the camera before the tiles it calls for.
        var tileSystem = Root.Add<HXTileSystem>();
        var offset = Root.Add(new HXWorldPositionOffset { WorldPosition = View, TileSystem = tileSystem });
        tileSystem.WorldPositionRelative = offset;
        var plane = AddPlane(offset);
        Camera = new HXMercatorCamera { WorldPositionOffset = offset, WorldPositionScene = plane, TileBitmapSize = TILE_SIZE };
        Hub = Root.Add(new HXMercatorMap
        {
            TileSystem = tileSystem,
            TileManager = Root.Add(new HXTileManager { MaxTiles = TILES_KEPT }),
            WorldPosition = View,
            WorldPositionOffset = offset,
            WorldPositionScene = plane,
            TilesParent = Tiles.AddChild("Views"),
        });
        var guiCamera = root.GetInChildren<Camera2D>(includeInactive: true);
        ScreenPosition = Root.Add(new HXScreenPosition { MercatorMap = Hub, MercatorCamera = Camera, GuiCamera = guiCamera });

        var navigation = Root.AddChild("Navigation");
        Navigator = navigation.Add(new HXNavigateSmoothLimits
        {
            WorldPosition = View,
            ScreenPosition = ScreenPosition,
            MercatorCamera = Camera,
            WorldPositionScene = plane,
        });
        navigation.Add(View);
        Touch = navigation.Add(new HXMapTouch { MercatorMap = Hub, MercatorCamera = Camera, GestureParent = AddGestures() });
        TouchNavigation = navigation.Add(new HXNavigateFromTouch { MapTouch = Touch, SmoothNavigate = Navigator });
        navigation.Add(new HXUIManagerMapTouch { MapTouch = Touch });

        var eye = Root.AddChild("Camera");
        eye.Add(new PerspectiveCamera { FieldOfView = FIELD_OF_VIEW });
        eye.Add(Camera);

        Credit = AddCredit();
        AddTileViews();
        AddTileLoading();
        Tiles.SetParent(Root);
        Tiles.SetActive(true);

        MarkersParent = Root.AddChild("Markers");
        Markers = MarkersParent.Add(new HXMarkerController
        {
            WorldPosition = View,
            PositionToScreen = ScreenPosition,
            MarkersParent = MarkersParent,
        });
    }

    public SceneObject Root { get; }

    /// <summary>Switch this off, and the map is neither drawn, loaded nor touched. Markers are not part of it.</summary>
    public SceneObject Tiles { get; }

    /// <summary>The data's credit line, held by its lower-right corner; move it to where the screen leaves room.</summary>
    public SceneObject Credit { get; }
    public SceneObject MarkersParent { get; }
    public HXWorldPosition View { get; } = new() { ZoomLevel = START_ZOOM_LEVEL };
    public HXMercatorMap Hub { get; }
    public HXMercatorCamera Camera { get; }
    public HXScreenPosition ScreenPosition { get; }
    public HXNavigateSmoothLimits Navigator { get; }
    public HXMapTouch Touch { get; }
    public HXNavigateFromTouch TouchNavigation { get; }
    public HXMarkerController Markers { get; }
    public MapSource Source { get; } = new();

    private HXWorldPositionScene AddPlane(HXWorldPositionOffset offset)
    {
        var plane = Root.AddChild("Plane");
        plane.Layer = Layers.MAP;
        // Pushed back until its front face, which the rays hit, lies exactly in the tiles.
        plane.LocalPosition = new Vector3(0, 0, HXWorldPositionScene.PLANE_THICKNESS / 2);
        return plane.Add(new HXWorldPositionScene { WorldPositionOffset = offset });
    }

    private SceneObject AddGestures()
    {
        var gestures = Tiles.AddChild("Gestures");
        gestures.Layer = Layers.MAP;
        gestures.LocalScale = new Vector3(HXMapTouch.SCREEN_SCALE_FIX_FACTOR);
        gestures.Add<TransformGesture>();
        gestures.Add(new TapGesture { TapsRequired = 1 });
        gestures.Add(new TapGesture { TapsRequired = 2 });
        return gestures;
    }

    private SceneObject AddCredit()
    {
        var text = Kit.Value(Theme.Footnote with { Size = 9, Wraps = false }, "© OpenStreetMap contributors");
        var line = Kit.Row(text).Pad(Theme.GAP_TIGHT, 0).On(Kit.Block(Tint.Ink));
        var credit = Kit.Pivot(line.At(Anchor.LowerRight)).Named("Credit").Hidden().Mount(Tiles);
        credit.LocalPosition = new Vector3(Theme.SceneWidth, 0, CREDIT_DEPTH);
        return credit;
    }

    private void AddTileViews()
    {
        var template = Root.AddChild("Tile", active: false);
        template.Layer = Layers.MAP;
        template.Add<MeshRenderer>();
        var bareLand = new Material { Color = LAND };
        template.Add(new HXMapTileViewRelative
        {
            MaterialEmpty = bareLand,
            MaterialLoading = bareLand,
            MaterialFailed = bareLand,
            MaterialNormal = new Material { Order = 1 },
            MaterialNormalFront = new Material { Order = 2 },
        });
        var factory = Root.Add(new HXMapTileViewFactory { TileViewTemplate = template });
        Root.Add(new HXTileViewManager { MercatorMap = Hub, Factory = factory, TileManager = Hub.TileManager });
    }

    private void AddTileLoading()
    {
        // The providers stay outside the tiles' object, so that a download survives its being switched off.
        var providers = Root.AddChild("Providers");
        var service = providers.Add(CreateServiceProvider());
        var disk = providers.Add(new HXTileImageProviderFile { LoadInBackground = true });
        var diskThenService = providers.Add(new HXTileImageProviderComposite { TileImageProviders = [disk, service] });

        Tiles.Add(new HXAreaFiller
        {
            MercatorCameraRelative = Camera,
            WorldPositionOffset = Hub.WorldPositionOffset,
            TileManager = Hub.TileManager,
            WARN_LEVEL_TILES_COUNT = MOST_TILES_IN_VIEW,
        });
        Source.Service = service;
        Source.Credit = Credit;
        Source.Cache = providers.Add(new HXOnDiskTileImageManager { TileImageProviderComposite = diskThenService });
        Source.Loader = Tiles.Add(new HXTileImageManagerClosest
        {
            TileManager = Hub.TileManager,
            TileImageProvider = diskThenService,
            MercatorMap = Hub,
            MercatorCamera = Camera,
            IsEnabled = false,
        });
        providers.Add(Source);
        Tiles.Add(new CoveredTileHider { Map = Hub });
    }

    private static HXTileImageProviderWwwBase CreateServiceProvider()
    {
        var address = HXBuildSettings.GetUrl("PublicTileServiceUrl");
        var token = HXBuildSettings.GetString("PublicTileServiceToken");
        return address != "" && token != ""
            ? new HXTileImageProviderWwwMapBox { ServiceAddress = address, AccessToken = token, LoadInBackground = true }
            : new HXTileImageProviderWwwQuorvel { ServiceAddress = HXBuildSettings.ServicesUrl, LoadInBackground = true };
    }
}
