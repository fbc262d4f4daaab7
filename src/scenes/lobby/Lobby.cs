/*
 * Puts the lobby together in code: the constructor makes the map and its markers, then the data
 * components under Root, then the flow with its parts, and last the screens, which it hands to the
 * flow and the player. The private Add methods each place one group of components and link them
 * through the properties declared here, so the parts share one Poll, GameData, PlayerList, Player
 * and Scenario. Their order matters: AddSelectedGame takes the reposition component that
 * AddScenario makes, and the player list screen takes the combined list that AddPlayers makes.
 */
namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The lobby's part of the start scene: its map, its flow with the data behind it, and its screens.</summary>
public sealed class Lobby
{
    private const float CREDIT_DEPTH = 505;

    // More than the range of depths that the markers are sorted over, so that no point hides a player.
    private const float PLAYER_LEAD = 160;

    /// <summary>
    /// Property initializers have run by now, so Flow, Poll, Player and the other parts exist here,
    /// though they sit on no object yet. That is what lets them refer to each other in circles
    /// below.
    /// </summary>
    public Lobby(SceneObject root, GameHead head, ZRGameStartupFlow startupFlow, ZRStartupAccountCurrentGame currentGame)
    {
        // Set first, because the helpers and the screens below read it back through the Location
        // property.
        Location = head.Location;
        Map = new StreetMap(root);
        // The tiles start switched off; both the selected game and the scenario screen are given
        // this same object.
        Map.Tiles.SetActive(false);
        // X is the scene's full width and Y the height of the bottom bar, so the credit stands in
        // the right corner above the bar.
        Map.Credit.LocalPosition = new Vector3(Theme.SceneWidth, Theme.BOTTOM_BAR_HEIGHT, CREDIT_DEPTH);
        Markers = new LobbyMarkers(Map);
        // Smaller Z is nearer to the viewer. The shift is made on the content inside the marker
        // template, which leaves the template's own position alone.
        Markers.Factory.TemplateMarkerStartupPlayer.MarkerPlayerView.Content!.LocalPosition -= Vector3.UnitZ * PLAYER_LEAD;

        // These outlast the flow, because the tutorial and the end of a session use them too.
        Root = root.AddChild("Lobby");
        // The poll is only referred to here; it gets its own pollers and its object later, in
        // AddPoll.
        GameData = Root.Add(new ZRStartupGameSetupGameData { GameSetupPoll = Poll });
        GameSession = Root.Add<ZRStartupGameSetupGameSession>();
        GenerateParams = Root.Add<ZRStartupGameSetupScenarioGenerateParams>();
        Positions = Root.Add(new ZRStartupGeneralPlayerListPosition { StartupGameSetupGameData = GameData });

        // Must come before the helpers, since Add reaches its object through Flow.Owner. The
        // object starts inactive, so what is added to it waits until the lobby is opened.
        Root.AddChild("Flow", active: false).Add(Flow);
        AddPoll(head.GameCaller);
        AddPlayers();
        AddScenario();
        AddSelectedGame(currentGame);
        AddMapViews();

        Flow.GameStartupFlow = startupFlow;
        // One screen is built and given to both flows, so that looking at the scenario and editing
        // it happen on the same screen.
        Flow.StartupScreenGameSetupScenario = ScenarioFlow.ScreenGameSetupScenario = ScenarioScreen.Build(head.Screens, this);
        Flow.StartupScreenGameSetupPlayerList = PlayerListScreen.Build(head.Screens, this);
        Flow.StartupScreenGameSetupStartGame = StartGameScreen.Build(head.Screens, this);
        Player.FlowPlayerSetup = PlayerSetupScreen.Build(head.Screens, this);
    }

    /// <summary>Holds the flow and all its data, but neither the map nor the screens.</summary>
    public SceneObject Root { get; }
    public StreetMap Map { get; }
    public LobbyMarkers Markers { get; }
    public ZRStartupFlowGameSetup Flow { get; } = new();
    public ZRStartupGameSetupGameData GameData { get; }
    public ZRStartupGameSetupGameSession GameSession { get; }
    public ZRStartupGameSetupScenarioGenerateParams GenerateParams { get; }
    public ZRStartupGeneralPlayerListPosition Positions { get; }

    internal HXLocationController Location { get; }
    internal ZRStartupGameSetupSettings Settings { get; } = new();
    internal ZRStartupGameSetupPlayerList PlayerList { get; } = new();
    internal ZRStartupGameSetupPlayer Player { get; } = new();
    internal ZRStartupGameSetupScenario Scenario { get; } = new();
    internal ZRStartupGameSetupScenarioEdit ScenarioEdit { get; } = new();

    private ZRStartupGameSetupPoll Poll { get; } = new();
    private ZRStartupFlowScenarioEdit ScenarioFlow { get; } = new();

    /// <summary>Adds a component that runs while the lobby is open.</summary>
    internal T Add<T>(T component) where T : Component => Flow.Owner.Add(component);

    /// <summary>
    /// Each call makes a new component that is on no object yet; the caller picks the object, and
    /// with it the time during which the view runs.
    /// </summary>
    internal ZRStartupGameSetupMapView NewMapView() => new() { LocationController = Location, NavigateSmoothLimits = Map.Navigator };

    /// <summary>
    /// The pollers get an inactive child of their own, so they can be switched apart from the flow.
    /// Poll has both of them before it is added itself.
    /// </summary>
    private void AddPoll(HXServiceCaller caller)
    {
        var poller = Flow.Owner.AddChild("Poller", active: false);
        Poll.ServicePoller = poller.Add(new HXServicePoller { ServiceCaller = caller });
        Poll.ServicePollerMap = poller.Add(new HXServicePollerMap { ServicePoller = Poll.ServicePoller });
        Add(Poll);
    }

    private void AddPlayers()
    {
        Add(PlayerList);
        PlayerList.GameSetupPoll = Poll;
        PlayerList.GeneralPlayerListPosition = Positions;

        Add(Player);
        Player.GameSetupGameData = GameData;
        Player.GameSetupPlayerList = PlayerList;
        Player.FlowGameSetup = Flow;
        Player.LocationController = Location;

        // Joins the own player and the list in one component. PlayerListScreen.Build reads this
        // property, so it has to be set before the screens are built.
        Flow.GameSetupPlayerListCombined =
            Add(new ZRStartupGameSetupPlayerListCombined { GameSetupPlayer = Player, GameSetupPlayerList = PlayerList });
    }

    private void AddScenario()
    {
        // Add returns the component it was given, so it can be placed and linked in one statement.
        // The three form a ring: Scenario knows ScenarioFlow, that knows ScenarioEdit, and
        // ScenarioEdit knows both.
        Add(Scenario).FlowScenarioEdit = ScenarioFlow;
        Add(ScenarioFlow).StartupGameSetupScenarioEdit = Add(ScenarioEdit);
        ScenarioEdit.StartupGameSetupScenario = Scenario;
        ScenarioEdit.StartupGameSetupGameData = GameData;
        ScenarioEdit.StartupFlowScenarioEdit = ScenarioFlow;
        ScenarioEdit.GameSetupPoll = Poll;
        ScenarioEdit.LocationController = Location;
        // Sits on its own inactive child, so it can be switched on apart from the rest of the
        // flow. It shares GenerateParams with the editor's steppers.
        ScenarioEdit.GameSetupScenarioReposition = Flow.Owner.AddChild("Reposition", active: false).Add(
            new ZRStartupGameSetupScenarioReposition
            {
                StartupGameSetupGameData = GameData,
                StartupGameSetupScenario = Scenario,
                ScenarioGenerateParams = GenerateParams,
                WorldPosition = Map.View,
                ScreenPosition = Map.ScreenPosition,
            });
    }

    /// <summary>
    /// Call this after AddScenario: the reposition component is read from ScenarioEdit once, while
    /// the object below is being filled, and a later change would not reach it.
    /// </summary>
    private void AddSelectedGame(ZRStartupAccountCurrentGame currentGame)
    {
        Flow.GameSetupGameSession = GameSession;
        Flow.GameSetupSelectedGame = Add(new ZRStartupGameSetupSelectedGame
        {
            LocationController = Location,
            GameSetupPoll = Poll,
            FlowGameSetup = Flow,
            ScenarioEdit = ScenarioEdit,
            ScenarioReposition = ScenarioEdit.GameSetupScenarioReposition,
            GameData = GameData,
            Scenario = Scenario,
            Settings = Add(Settings),
            PlayerList = PlayerList,
            Player = Player,
            GameSession = GameSession,
            AccountCurrentGame = currentGame,
            MapTiles = Map.Tiles,
        });
    }

    /// <summary>
    /// The first three views go on the flow's object and follow its activity; the last goes on the
    /// markers' own root. Points and players use the same factory and controller, so the sorter
    /// deals with one common set of markers.
    /// </summary>
    private void AddMapViews()
    {
        Add(NewMapView());
        Add(new ZRStartupGameSetupScenarioPointsView
        {
            StartupGameSetupScenario = Scenario,
            StartupMarkerFactory = Markers.Factory,
            MarkerController = Markers.Controller,
        });
        Add(new ZRStartupGameSetupPlayerListPointsView
        {
            GameSetupPlayerList = PlayerList,
            GameSetupPlayer = Player,
            StartupMarkerFactory = Markers.Factory,
            MarkerController = Markers.Controller,
        });

        // Players who stand together would otherwise cover each other in any order, one's own pin too.
        Markers.Root.Add(new ZRStartupMarkerViews
        {
            MarkerController = Markers.Controller,
            Sorter = Markers.Sorter,
            GameSetupPlayer = Player,
            GameSetupPlayerList = PlayerList,
        });
    }
}
