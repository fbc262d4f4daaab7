/*
 * Assembles the scene in the order its parts need one another: the head, the flows that use it,
 * then the lobby, which takes two of the flows' components. Only after that can the references
 * that run the other way be set, from the steps to the lobby and to the screens. The tools and the
 * developer panel are built last, when the steps are wired.
 */
namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The scene between the splash and a game: the start flow, the lobby, and the screens of both.</summary>
public static class StartupScene
{
    public static void Build(SceneObject root)
    {
        var head = new GameHead(root, new ZRDatabaseStartup());
        var flows = new StartFlows(root, head);
        var lobby = new Lobby(root, head, flows.Root, flows.CurrentGameCheck);

        // Three steps can lead into the lobby, and all get the same flow object, so it makes no
        // difference to the lobby's state which of them was taken.
        flows.Root.FlowGameSetup = flows.SelectGame.FlowGameSetup = flows.CurrentGameContinue.FlowGameSetup = lobby.Flow;
        // AddSenders also creates the senders here. They share one object, so this list needs a
        // single entry for both.
        flows.ToPlayScene.ToDisable = [lobby.Root, lobby.Map.Root, AddSenders(root, head, lobby)];
        ConnectScreens(flows, new StartScreens(head.Screens, flows));
        ConnectTutorial(head, flows, lobby);
        ConnectSessionFinished(head, flows, lobby);
        StartTools.Build(root, flows, lobby);
        DeveloperPanel.Build(root, head);
    }

    private static SceneObject AddSenders(SceneObject root, GameHead head, Lobby lobby)
    {
        var senders = root.AddChild("Senders");
        // GameHead adds this collector under the same root, so the head must be built first. The
        // search includes inactive objects, so it does not depend on the device being switched on
        // yet.
        var deviceInfo = root.GetInChildren<HXDeviceInfoCollector>(includeInactive: true)!;
        senders.Add(new ZRStartupUpdateNodePosition { LocationController = head.Location, GameSetupGameData = lobby.GameData });
        senders.Add(new ZRStartupUpdateNodeDeviceInfo { DeviceInfoCollector = deviceInfo, GameSetupGameData = lobby.GameData });
        return senders;
    }

    /// <summary>
    /// The second half of a link made in two places: the builders in StartScreens point each screen
    /// at its step, and this points the steps back at their screens. A new screen needs both.
    /// </summary>
    private static void ConnectScreens(StartFlows flows, StartScreens screens)
    {
        flows.Root.ScreenTitle = screens.Title;
        flows.Recovery.ScreenRecoveryLocalCrashed = screens.Recovery;
        flows.ChangeLanguage.ScreenChooseLanguage = screens.Language;
        flows.Teaser.ScreenTeaser = screens.Teaser;
        flows.Version.ScreenSupportedVersion = screens.SupportedVersion;
        flows.Login.ScreenAccountChooseLoginMethod = screens.LoginMethod;
        flows.Login.ScreenAccountLoginEmail = screens.Login;
        flows.Login.ScreenAccountLoginEmailForgotPassword = screens.ForgotPassword;
        flows.Login.ScreenAccountCreateEmail = screens.CreateAccount;
        flows.AccountInfo.StartupScreenAccountInfo = screens.AccountInfo;
        flows.CurrentGame.ScreenContinueGame = screens.ContinueGame;
        flows.SelectGame.ScreenHostOrNot = screens.HostOrNot;
        flows.SelectGame.ScreenHostOrNotExplanation = screens.HostOrNotExplanation;
        flows.SelectGame.ScreenNearbyGames = screens.NearbyGames;
        flows.SelectRunningGame.ScreenSelectGameRunning = screens.RunningGame;
        flows.DeviceCheck.ScreenDeviceCheck = screens.DeviceCheck;
    }

    private static void ConnectTutorial(GameHead head, StartFlows flows, Lobby lobby)
    {
        var step = flows.Tutorial;
        // The scenario and the intro screen get the lobby's own parameters object, so a change
        // made through one is seen by the other and by the lobby.
        flows.TutorialScenario.ScenarioGenerateParams = lobby.GenerateParams;
        step.ScreenTutorialIntro = TutorialScreens.Intro(head.Screens, step, lobby.GenerateParams);
        step.ScreenTutorialGameSetup = TutorialScreens.Setup(head.Screens, step, flows.TutorialSetup, flows.TutorialSettings);
    }

    private static void ConnectSessionFinished(GameHead head, StartFlows flows, Lobby lobby)
    {
        var step = flows.SessionFinished;
        (step.GameData, step.GameSession) = (lobby.GameData, lobby.GameSession);
        flows.SessionPlayers.PlayerListPosition = lobby.Positions;
        step.ScreenGameSessionFinished = SessionFinishedScreen.Build(head.Screens, lobby, step);
    }
}
