/*
 * Wires up the play scene. Build first runs the constructor, which makes the head, the map, the
 * shared services, the game logic and its initialization, each from those before it. It then
 * builds the markers, which need the game, hands the logic what only the markers can supply, and
 * ends with the screens and the developer panel. One database, one proximity helper and one
 * position controller are shared by all that take them; as property initializers they exist before
 * the constructor's body runs.
 */
using Com.Quorvel.Zephrant.Play.Game.PlayerController.Poll;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The scene in which a game is played: the map, the play root with its two loops, and the views on top.</summary>
/// <remarks>Components wake up in the order they are added. The builders of the views fill in what the logic needs of them.</remarks>
public sealed class PlayScene
{
    private PlayScene(SceneObject root)
    {
        Root = root;
        Head = new GameHead(root, Database);
        Map = new StreetMap(root);

        // AddMultiPlayer later finds the players' object by the path "Shared/Players", so these
        // names must match it and the object must exist by then.
        var shared = root.AddChild("Shared");
        shared.Add<HXGameTimerSimple>();
        shared.Add(Proximity);
        shared.Add<ZRCopAIOverview>();
        shared.AddChild("Players").Add<ZRPlayerSceneObjectManager>();
        AddPositions(shared.AddChild("Positions"));
        Connection = shared.Add(new ZRConnectionQualityChecker { ServiceCaller = Head.GameCaller });
        shared.AddChild("NoConnection").Add(new ZRPopupNoConnection { ConnectionQualityChecker = Connection });
        shared.AddChild("MoveRefused").Add(new ZRPopupMoveRefused { PersistentCaller = Head.PersistentCaller });

        Views = root.AddChild("Views");
        Main = Head.Screens.AddChild("Main", active: false);
        // Made before the game logic, since both GamePlay and the end of a multiplayer game are
        // handed this object.
        Components = Views.Add(new ZRGamePlayComponents
        {
            ScreenLoading = Head.Graphics.ScreenLoading,
            NavigateSmoothLimits = Map.Navigator,
            Main = Main,
        });

        // GamePlay and its loops refer to each other. The property is set first because
        // AddMultiPlayer and the tutorial read it; set later, it would leave null in both loops.
        GamePlay = root.AddChild("GamePlay", active: false).Add(new ZRGamePlay { ZrDatabase = Database, GamePlayComponents = Components });
        GamePlay.GamePlayMultiPlayer = AddMultiPlayer(root.AddChild("MultiPlayer", active: false));
        GamePlay.GamePlayTutorial = root.AddChild("Tutorial", active: false).Add(new ZRGamePlayTutorial
        {
            GamePlay = GamePlay,
            PositionCombinedController = Positions,
            PointProximityUtil = Proximity,
        });
        // Last in the constructor, when GamePlay already holds both of its loops.
        root.AddChild("Initialization").Add(new ZRPlayInitialization
        {
            GamePlay = GamePlay,
            GameServiceVersionedConfigurator = Head.GameServiceConfigurator,
            DatabasePlay = Database,
        });
    }

    public SceneObject Root { get; }
    public GameHead Head { get; }
    public StreetMap Map { get; }

    /// <summary>For views that must be there before the players are: the feed, the factories and the scenario's markers.</summary>
    public SceneObject Views { get; }

    /// <summary>For the screens and all other views. It is switched on once the players exist.</summary>
    public SceneObject Main { get; }
    public ZRGamePlay GamePlay { get; }
    public ZRGamePlayComponents Components { get; }
    /// <summary>
    /// Both loops are read through GamePlay, so they are unset until the constructor has assigned
    /// them there.
    /// </summary>
    public ZRGamePlayTutorial Tutorial => GamePlay.GamePlayTutorial;
    public ZRGamePlayMultiPlayer MultiPlayer => GamePlay.GamePlayMultiPlayer;
    public ZRConnectionQualityChecker Connection { get; }

    /// <summary>The map screen supplies its test-walk switch.</summary>
    public HXPositionCombinedController Positions { get; } = new();

    private ZRDatabasePlay Database { get; } = new();
    private HXPointProximityUtil Proximity { get; } = new();

    public static void Build(SceneObject root)
    {
        var scene = new PlayScene(root);
        var markers = new PlayMarkers(scene.Map, scene.GamePlay);
        // The markers take the game in their constructor and the game needs the markers' parts, so
        // these references can be set only once both exist, and before the screens are built from
        // the two.
        scene.Tutorial.GeneralViewScenarioPoints = scene.Components.GeneralViewScenarioPoints = markers.ScenarioPoints;
        (scene.GamePlay.MapPopupFactory, scene.Components.MapPopupsManager) = (markers.Popups.Factory, markers.Popups.Manager);
        PlayScreens.Build(scene, markers);
        DeveloperPanel.Build(root, scene.Head);
    }

    private void AddPositions(SceneObject owner)
    {
        // The one tap manager serves location and heading alike, so in test mode both come from
        // the same walk. Positions is added after its controllers are set, because components wake
        // up in the order they are added.
        var testWalk = owner.Add(new HXTapOnMapLocationManager { MapTouch = Map.Touch });
        (Head.Location.ManagersTestMode, Head.Heading.ManagersTestMode) = ([testWalk], [testWalk]);
        (Positions.LocationController, Positions.HeadingController) = (Head.Location, Head.Heading);
        owner.Add(Positions);
    }

    private ZRGamePlayMultiPlayer AddMultiPlayer(SceneObject owner)
    {
        // The poller and its map sit on an object of their own that starts switched off, apart
        // from the loop that uses them.
        var stream = owner.AddChild("Poller", active: false);
        var poller = stream.Add(new HXServicePoller { ServiceCaller = Head.GameCaller });
        var pollerMap = stream.Add(new HXServicePollerMap { ServicePoller = poller });

        // Created here but added to its owner only at the end: the loop and its GamePlayEnd need
        // each other, and the flow needs that end, so the loop joins the scene with all its
        // references in place.
        var loop = new ZRGamePlayMultiPlayer
        {
            GamePlay = GamePlay,
            PointProximityUtil = Proximity,
            PositionCombinedController = Positions,
            GamePlayPoll = owner.Add(new ZRGamePlayPoll
            {
                ServicePoller = poller,
                ServicePollerMap = pollerMap,
                PollGroupId = ZRSettings.PLAY_POLL_GROUP_ID,
            }),
            PlayerPositionsPoll = owner.Add<ZRPlayerPositionsPoll>(),
            GamePlayEndSend = owner.Add(new ZRGamePlayMultiPlayerEndSend { DatabasePlay = Database }),
        };
        loop.GamePlayEnd = owner.Add(new ZRGamePlayMultiPlayerEnd
        {
            GamePlayComponents = Components,
            GamePlayMultiPlayer = loop,
            DatabasePlay = Database,
            ZephrantGameServicePollerMap = pollerMap,
        });
        // Hangs under the scene's root and not under the owner, which is in its own list of
        // objects to disable: as a child of the owner it would go off along with it.
        loop.FlowToStartupScene = Root.AddChild("ToStartupScene", active: false).Add(new ZRGamePlayMultiplayerFlowToStartupScene
        {
            GamePlayEnd = loop.GamePlayEnd,
            GamePlayComponents = Components,
            ToDisable = [owner, Root.FindChild("Shared/Players")!, Map.Tiles],
        });
        return owner.Add(loop);
    }
}
