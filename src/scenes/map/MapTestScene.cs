/*
 * Assembles a scene for trying out the map: device components, scene head, StreetMap, then a Tools
 * object with sample markers, on-screen controls, the walker and the location controller. Panel
 * makes the buttons and writes them into the controls component, which acts on the map's navigator
 * and touch. The first location sets the home, the view's centre and the samples' bounds, and only
 * then enables the samples. The walker reports its own locations, which move a pin among the map's
 * markers.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using static Com.Quorvel.Zephrant.Scenes.Kit;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The map by itself, with the framework's test controls, sample markers and a walker that goes where one taps.</summary>
public static class MapTestScene
{
    public const string NAME = "Map";

    /// <summary>
    /// Half the height of the sample area; its half width is twice that. A home at 52.000, 13.000
    /// gives 51.997 to 52.003 in latitude and 12.994 to 13.006 in longitude.
    /// </summary>
    private const double SAMPLE_REACH_DEGREES = 0.003;
    private const float WALK_METERS_PER_SECOND = 50;
    private const float BEHIND_THE_CONTROLS = 600;

    public static void Build(SceneObject root)
    {
        root.Add<HXApp>();
        root.Add<HXDevice>();
        root.Add<HXBattery>();
        root.Add<HXMemory>();
        root.Add<HXNetwork>();
        root.Add<HXDeviceInfoCollector>();
        // Comes before the map, because StreetMap looks for a Camera2D under the root while it is
        // being built.
        var screens = SceneHead(root);
        var map = new StreetMap(root);
        // Moves the parent of all markers back in depth, so the samples and the walker's pin stay
        // behind the panel.
        map.MarkersParent.LocalPosition = new Vector3(0, 0, BEHIND_THE_CONTROLS);
        var tools = root.AddChild("Tools");

        // Disabled until StartAt has set its four bounds from a real location.
        var samples = tools.Add(new HXSampleMarkers
        {
            SampleMarkerTemplate = SampleMarkerTemplate(root),
            MarkerController = map.Markers,
            IsEnabled = false,
        });
        var controls = tools.Add(new HXMapOnScreenControls
        {
            MercatorMap = map.Hub,
            SmoothNavigate = map.Navigator,
            NavigateFromTouch = map.TouchNavigation,
            SampleMarkers = samples,
        });
        // The screen component itself is not needed by Panel, which fills the fields of controls
        // instead; controls must therefore exist by now.
        Screen<HXScreen>(screens, _ => Panel(controls), "MapControls").Owner.SetActive(true);
        AddWalker(tools, map);

        var locations = tools.Add(new HXLocationController { Managers = [root.Add<HXGPSLocationHeadingManager>()], AutoStart = true });
        // StartAt takes itself off the event at its first call, so later locations neither pull
        // the view back from where the user has moved it nor shift the sample area.
        locations.OnLocationChanged += StartAt;

        void StartAt(HXLocation firstFix)
        {
            locations.OnLocationChanged -= StartAt;
            var home = firstFix.Position;
            controls.HomeLatitude = map.View.CenterLatitude = home.Latitude;
            controls.HomeLongitude = map.View.CenterLongitude = home.Longitude;
            (samples.South, samples.North) = (home.Latitude - SAMPLE_REACH_DEGREES, home.Latitude + SAMPLE_REACH_DEGREES);
            (samples.West, samples.East) = (home.Longitude - 2 * SAMPLE_REACH_DEGREES, home.Longitude + 2 * SAMPLE_REACH_DEGREES);
            samples.IsEnabled = true;
        }
    }

    /// <summary>
    /// Each Ref and out here fills a field of controls, so a button dropped from the layout leaves
    /// its field unset. The readout stands at the upper left, the arrows at the lower left and the
    /// tools at the upper right.
    /// </summary>
    private static IEnumerable<Piece> Panel(HXMapOnScreenControls controls) =>
    [
        HudPanel(Value(Theme.Footnote, "Zoom:\nFPS:").Ref(out controls.InfoLbl)).Width(150)
            .Dock(left: Theme.MARGIN_PLAY, top: Theme.MARGIN_PLAY),
        Column(
            Row(Spacer(), RoundButton("glyph_up").Ref(out controls.BtnUp), Spacer()),
            Row(
                RoundButton("glyph_back").Ref(out controls.BtnLeft),
                RoundButton("glyph_centre").Ref(out controls.BtnCenter),
                RoundButton("glyph_forward").Ref(out controls.BtnRight)).Gap(Theme.GAP_TIGHT),
            Row(Spacer(), RoundButton("glyph_down").Ref(out controls.BtnDown), Spacer()))
            .Gap(Theme.GAP_TIGHT).Width(128).Dock(left: Theme.MARGIN_PLAY, bottom: Theme.MARGIN_PLAY),
        Column(
            ButtonRow(Tool("Zoom +", out controls.BtnZoomIn), Tool("Zoom -", out controls.BtnZoomOut)),
            ButtonRow(Tool("Turn +", out controls.BtnRotateCW), Tool("Turn -", out controls.BtnRotateCCW)),
            ButtonRow(Tool("Tilt +", out controls.BtnTiltUp), Tool("Tilt -", out controls.BtnTiltDown)),
            ButtonRow(Tool("Wander", out controls.BtnAutoPlay), Tool("Drift", out controls.BtnAutoPan)),
            ButtonRow(Tool("Snap", out controls.BtnSettingSnapZoom), Tool("Markers", out controls.BtnGenerateMarkers)))
            .Gap(Theme.GAP_TIGHT).Width(200).Dock(right: Theme.MARGIN_PLAY, top: Theme.MARGIN_PLAY),
    ];

    /// <summary>
    /// The captions are plain text, so the button is made with null and its TextMesh is given the
    /// caption directly.
    /// </summary>
    private static Piece Tool(string caption, out Button? button) =>
        SecondaryButton(null, small: true).Set<TextMesh>(label => label.Text = caption).Ref(out button);

    private static SceneObject SampleMarkerTemplate(SceneObject root)
    {
        var marker = new HXSampleMarker();
        // The place of each Ref in the chain matters: the first takes the picture's sprite, the
        // second, after Clickable, the item that receives the clicks.
        var pin = Picture("marker_crimetool").Ref(out marker.sprite).Clickable().Ref(out marker.uiItem);
        return Template(root, Pivot(pin.Free()).With(marker));
    }

    /// <summary>
    /// The walker component sits under Tools, but its pin hangs under the map's markers and so
    /// shares their depth. At 50 metres a second, a tap 300 metres away takes six seconds to reach.
    /// </summary>
    private static void AddWalker(SceneObject tools, StreetMap map)
    {
        var walker = tools.Add(new HXTapOnMapLocationManager { MapTouch = map.Touch, WalkSpeedMeterPerSecond = WALK_METERS_PER_SECOND });
        var follower = new HXPositionOnMapSync();
        // Hidden until the first location arrives, so that no pin stands at a meaningless place.
        var pin = Pivot(Picture("marker_gangster").Free()).Named("Walker").With(follower).Hidden().Mount(map.MarkersParent);
        walker.OnLocationChanged += location =>
        {
            // Shown before it is moved; while the follower has no Position yet, the location is
            // passed over and the next one places the pin.
            pin.SetActive(true);
            follower.Position?.SetLatLon(location.Position);
        };
        // Started after the handler is attached, so that a location reported at once is not
        // missed.
        walker.StartUpdate();
    }
}
