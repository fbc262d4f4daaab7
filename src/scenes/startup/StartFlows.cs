/*
 * Creates the components of the start flow, puts them on scene objects under StartFlow and points
 * them at one another. The steps held in properties exist before the constructor's body runs, so
 * an Add method may hand out a step that a later one places, as AddRoot does with Login. Step
 * places a component on an object that starts off, Always on one that starts on, and Below on a
 * child of another component's object. The screens and the lobby's flow stay unset here, and
 * StartupScene fills them in afterwards.
 */
namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The steps of the start flow up to the lobby, wired to each other. The scene connects the screens and the lobby.</summary>
/// <remarks>A step's object is off until the step starts, and the components below it start their work when it comes on.</remarks>
public sealed class StartFlows
{
    private readonly GameHead mHead;
    private readonly ZRDatabaseStartup mDatabase;
    private readonly SceneObject mParent;

    /// <summary>
    /// The head must have been made with a ZRDatabaseStartup, as StartupScene does; with any other
    /// database the cast throws before a step is placed.
    /// </summary>
    public StartFlows(SceneObject root, GameHead head)
    {
        (mHead, mDatabase, mParent) = (head, (ZRDatabaseStartup)head.Database, root.AddChild("StartFlow"));
        AddRoot();
        AddRecovery();
        AddLanguageAndVersion();
        AddAccount();
        AddCurrentGame();
        AddGameSelection();
        AddDeviceCheck();
        AddTutorial();
        AddSessionFinished();
    }

    public ZRGameStartupFlow Root { get; } = new();
    public ZRStartupFlowToPlayScene ToPlayScene { get; } = new();

    public ZRStartupRecoveryLocalCrashed LocalCrashed { get; } = new();
    public ZRStartupFlowRecovery Recovery { get; } = new();
    public ZRStartupRecoveryRemoteContinueGame RemoteContinue { get; } = new();

    public ZRStartupFlowChangeLanguage ChangeLanguage { get; } = new();
    public ZRStartupLanguage Language { get; } = new();
    public ZRStartupLanguageAvailableLanguages AvailableLanguages { get; } = new();
    public ZRStartupFlowTeaser Teaser { get; } = new();
    public ZRStartupFlowSupportedVersion Version { get; } = new();
    public ZRStartupSupportedVersion SupportedVersion { get; } = new();

    public ZRStartupFlowAccountLogin Login { get; } = new();
    public ZRStartupAccountLoginEmail LoginEmail { get; } = new();
    public ZRStartupAccountCreateEmail CreateEmail { get; } = new();
    public ZRStartupAccountLoginEmailForgotPassword ForgotPassword { get; } = new();
    public ZRStartupFlowAccountInfo AccountInfo { get; } = new();

    public ZRStartupFlowAccountCurrentGame CurrentGame { get; } = new();
    public ZRStartupAccountCurrentGame CurrentGameCheck { get; } = new();
    public ZRStartupAccountCurrentGameContinue CurrentGameContinue { get; } = new();

    public ZRStartupFlowSelectGame SelectGame { get; } = new();
    public ZRStartupSelectGameNearbyGamesList NearbyGames { get; } = new();
    public ZRStartupFlowSelectGameRunning SelectRunningGame { get; } = new();
    public ZRStartupSelectGameRunning RunningGame { get; } = new();

    public ZRStartupFlowDeviceCheck DeviceCheck { get; } = new();
    public ZRStartupDeviceCheckPerform DeviceCheckPerform { get; } = new();

    public ZRStartupFlowTutorial Tutorial { get; } = new();
    public ZRStartupTutorialGameSetup TutorialSetup { get; } = new();
    public ZRStartupTutorialGameSetupScenario TutorialScenario { get; } = new();
    public ZRStartupTutorialGameSetupSettings TutorialSettings { get; } = new();

    public ZRStartupFlowGameSessionFinished SessionFinished { get; } = new();
    public ZRStartupGameSessionFinishedPlayerList SessionPlayers { get; } = new();

    /// <summary>
    /// Goes through the step's Owner, so the step must have been placed before this is called. The
    /// new object is named after T: Below(Login, LoginEmail) makes a child of Login's object called
    /// ZRStartupAccountLoginEmail. The child is not switched off itself, but has no effect until
    /// the step's object comes on.
    /// </summary>
    private static T Below<T>(Component step, T part) where T : Component => step.Owner.AddChild(typeof(T).Name).Add(part);

    private T Always<T>(T component) where T : Component => mParent.AddChild(typeof(T).Name).Add(component);

    /// <summary>
    /// The object is off before the component is added to it. On an active object the step could
    /// begin its work while the lines after this call are still setting its references.
    /// </summary>
    private T Step<T>(T component) where T : Component => mParent.AddChild(typeof(T).Name, active: false).Add(component);

    private void AddRoot()
    {
        // Gets a service caller of its own, added beside the head's callers, and holds Root
        // although Root is placed only by the next statement.
        Always(new ZRStartupInitialization
        {
            GameStartupFlow = Root,
            LanguageServiceCaller = mHead.AddCaller("Language"),
            GameServiceVersionedConfigurator = mHead.GameServiceConfigurator,
        });

        Step(Root);
        // Root, ToPlayScene, Recovery and RemoteContinue share this one loading screen, so what
        // one of them shows on it the others find there.
        Root.ScreenLoading = mHead.Graphics.ScreenLoading;
        Root.FlowRecovery = Recovery;
        Root.FlowAccountLogIn = Login;
        Root.FlowToPlayScene = ToPlayScene;
        Root.FlowGameSessionFinished = SessionFinished;
        Root.FlowChangeLanguage = ChangeLanguage;
        Root.FlowSupportedVersion = Version;
        Root.FlowAccountCurrentGame = CurrentGame;
        Root.RecoveryLocalCrashed = LocalCrashed;

        Step(ToPlayScene);
        ToPlayScene.Loading = mHead.Graphics.ScreenLoading;
        // The saver and the summary get active objects beside the step, not below it, so they are
        // on even while ToPlayScene is still off.
        ToPlayScene.DataModelSaver = Always(new ZRDataModelSaver { DatabaseBase = mDatabase });
        ToPlayScene.StartupSummary = Always(new ZRStartupSummary { LocationController = mHead.Location });
    }

    private void AddRecovery()
    {
        Step(LocalCrashed).DatabaseStartup = mDatabase;
        Step(RemoteContinue).FlowToPlayScene = ToPlayScene;
        // This field wants the concrete type. The cast holds because Overlays.Build fills
        // ScreenLoading from Loading, which makes a ZRScreenLoading; another type there would
        // throw here, while the scene is being built.
        RemoteContinue.Loading = (ZRScreenLoading)mHead.Graphics.ScreenLoading;

        // The only component among the properties that is placed active; the other flows wait on
        // objects that start off.
        Always(Recovery);
        Recovery.FlowGameStartup = Root;
        Recovery.FlowToPlayScene = ToPlayScene;
        Recovery.RecoveryLocalCrashed = LocalCrashed;
        Recovery.DatabaseStartup = mDatabase;
        Recovery.Loading = mHead.Graphics.ScreenLoading;
        Recovery.DataModelLoader = Always(new ZRDataModelLoader());
    }

    private void AddLanguageAndVersion()
    {
        Step(ChangeLanguage);
        // Language and AvailableLanguages both sit below ChangeLanguage, so they come on together
        // when that step starts.
        Below(ChangeLanguage, Language).FlowChangeLanguage = ChangeLanguage;
        Below(ChangeLanguage, AvailableLanguages);

        Step(Teaser).FlowSupportedVersion = Version;
        Step(Version);
        Version.StartupFlow = Root;
        Version.FlowAccountLogin = Login;
        Version.SupportedVersion = Below(Version, SupportedVersion);
        Version.GameServiceVersionedConfigurator = mHead.GameServiceConfigurator;
    }

    private void AddAccount()
    {
        // Made here and kept only in Root's field, from which Login takes the same instance a few
        // lines down, so this has to come first. AccountInfo is passed on before it is placed,
        // which is fine because only the reference is stored.
        Root.StartupAccountLoggedInDB = Step(new ZRStartupAccountLoggedInDB { DatabaseStartup = mDatabase, FlowAccountInfo = AccountInfo });

        Step(Login);
        Login.FlowStartup = Root;
        Login.FlowAccountInfo = Step(AccountInfo);
        Login.FlowAccountCurrentGame = CurrentGame;
        Login.StartupAccountLoggedInDB = Root.StartupAccountLoggedInDB;
        Login.StartupAccountNodeIdId = Always(new ZRStartupAccountNodeIdId());
        Login.StartupAccountLoginEmail = LoginEmail;
        Login.StartupAccountCreateEmail = CreateEmail;
        Login.DatabaseStartup = mDatabase;

        Below(Login, LoginEmail).FlowAccountLogin = Login;
        Below(Login, CreateEmail).FlowAccountLogin = Login;
        Below(Login, ForgotPassword).FlowAccountLogin = Login;
        // Both parts hold the same LoginEmail that Login holds, so whatever is kept on it is
        // common to the three.
        CreateEmail.StartupAccountLoginEmail = ForgotPassword.StartupAccountLoginEmail = LoginEmail;
    }

    private void AddCurrentGame()
    {
        Step(CurrentGame);
        CurrentGame.FlowStartup = Root;
        CurrentGame.FlowSelectGame = SelectGame;
        // This check is shared: CurrentGame and CurrentGameContinue hold it, and StartupScene
        // passes it to the lobby. Replacing it for one of them would split their state.
        CurrentGame.AccountCurrentGame = Below(CurrentGame, CurrentGameCheck);
        CurrentGame.AccountCurrentGameContinue = Below(CurrentGame, CurrentGameContinue);

        // The ways on from here are the device check, the current game step and the remote
        // recovery. A fourth, FlowGameSetup, belongs to the lobby, which does not exist yet, so
        // StartupScene sets it.
        CurrentGameContinue.FlowDeviceCheck = DeviceCheck;
        CurrentGameContinue.FlowAccountCurrentGame = CurrentGame;
        CurrentGameContinue.RecoveryRemoteContinueGame = RemoteContinue;
        CurrentGameContinue.AccountCurrentGame = CurrentGameCheck;
        CurrentGameContinue.LocationController = mHead.Location;
    }

    private void AddGameSelection()
    {
        Step(SelectGame);
        SelectGame.FlowStartup = Root;
        SelectGame.FlowDeviceCheck = DeviceCheck;
        SelectGame.FlowSelectGameRunning = SelectRunningGame;
        SelectGame.SelectGameNearbyGamesList = Below(SelectGame, NearbyGames);
        NearbyGames.StartupFlowSelectGame = SelectGame;
        NearbyGames.LocationController = mHead.Location;

        // A sibling of SelectGame and not a child, so either of the two can be on while the other
        // is off, and each holds the other to hand over to it.
        Step(SelectRunningGame);
        SelectRunningGame.FlowSelectGame = SelectGame;
        SelectRunningGame.RecoveryRemoteContinueGame = RemoteContinue;
        SelectRunningGame.SelectGameRunning = Below(SelectRunningGame, RunningGame);
        RunningGame.FlowSelectGameRunning = SelectRunningGame;
    }

    private void AddDeviceCheck()
    {
        // A computer does not go out into the street: the keyboard walker stands in for its GPS, and with no mobile data there is
        // nothing to move it onto from its own network. Whether it has a battery, the step asks when it starts.
        Root.DeviceCheck = Step(new HXDeviceCheck
        {
            GpsOnCheckEnabled = false,
            MobileDataOnCheckEnabled = false,
            WifiOffCheckEnabled = false,
        });
        Step(DeviceCheck).FlowStartup = Root;
        DeviceCheck.StartupDeviceCheckPerform = Below(DeviceCheck, DeviceCheckPerform);
        // Every check gets its row, even the three switched off above, because the device check
        // screen reads all six fields and binds a row to each.
        DeviceCheckPerform.ComponentWifi = Row(new HXDeviceCheckWifiOff());
        DeviceCheckPerform.ComponentMobileData = Row(new HXDeviceCheckMobileDataOn());
        DeviceCheckPerform.ComponentService = Row(new HXDeviceCheckServiceAccessible { ServiceCaller = mHead.GameCaller });
        DeviceCheckPerform.ComponentGPS = Row(new HXDeviceCheckGpsOn { LocationController = mHead.Location });
        DeviceCheckPerform.ComponentBattery = Row(new HXDeviceCheckBatteryLevel());
        DeviceCheckPerform.ComponentAudio = Row(new HXDeviceCheckAudioVolume());

        // Makes two objects for one check: the check below Root.DeviceCheck, and a wrapper below
        // the DeviceCheck step, which is what the screen shows. For GPS that is an
        // HXDeviceCheckGpsOn under the first and a ZRStartupDeviceCheckPerformComponent under the
        // second. Both parents must be placed before the first call. The six wrappers are all
        // given the same object name, so reach them through the fields and not by name.
        ZRStartupDeviceCheckPerformComponent Row<T>(T check) where T : HXDeviceCheckComponent =>
            Below(DeviceCheck, new ZRStartupDeviceCheckPerformComponent { DeviceCheckComponent = Below(Root.DeviceCheck, check) });
    }

    private void AddTutorial()
    {
        Step(Tutorial);
        Tutorial.FlowStartup = Root;
        Tutorial.FlowToPlayScene = ToPlayScene;
        // This is the flow step, not the HXDeviceCheck component that Root holds in a field also
        // called DeviceCheck.
        Tutorial.DeviceCheck = DeviceCheck;
        Tutorial.GameServiceVersionedConfigurator = mHead.GameServiceConfigurator;
        TutorialScenario.LocationController = mHead.Location;
        // The setup gets its scenario and settings before it is placed itself, so both references
        // are there when it is added. All three are siblings below Tutorial.
        TutorialSetup.TutorialGameSetupScenario = Below(Tutorial, TutorialScenario);
        TutorialSetup.TutorialGameSetupSettings = Below(Tutorial, TutorialSettings);
        Tutorial.TutorialGameSetup = Below(Tutorial, TutorialSetup);
    }

    private void AddSessionFinished()
    {
        // The game data, the session and the player positions belong to the lobby, so StartupScene
        // adds them once that is built.
        Step(SessionFinished).FlowStartup = Root;
        SessionFinished.PlayerList = Below(SessionFinished, SessionPlayers);
        SessionPlayers.LocationController = mHead.Location;
    }
}
