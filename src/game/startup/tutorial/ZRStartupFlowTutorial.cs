/*
 * Leads from the intro through the device check to the setup screen, where the downloads start,
 * and from there to the play scene. TutorialGameSetup holds what is being prepared; returning to
 * the intro or leaving cancels it. EndFlow builds a game from the prepared player, scenario and
 * settings and puts it in ZRDataModel. It must be called only after the preparation has finished
 * without an error, because it relies on all three.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using static Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition.HXScreenTransitions;
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlow;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The step that leads from the title screen into a game against computer-driven cops, which lives in memory only.</summary>
public class ZRStartupFlowTutorial : HXBehaviour
{
    public const string TAG = nameof(ZRStartupFlowTutorial);

    [HXRequiredSetInScene] public ZRGameStartupFlow FlowStartup = null!;
    [HXRequiredSetInScene] public ZRStartupFlowToPlayScene FlowToPlayScene = null!;
    [HXRequiredSetInScene] public ZRStartupFlowDeviceCheck DeviceCheck = null!;
    [HXRequiredSetInScene] public HXScreen ScreenTutorialIntro = null!;
    [HXRequiredSetInScene] public HXScreen ScreenTutorialGameSetup = null!;
    [HXRequiredSetInScene] public ZRStartupTutorialGameSetup TutorialGameSetup = null!;
    [HXRequiredSetInScene] public HXGameServiceVersionedConfigurator GameServiceVersionedConfigurator = null!;

    public void StartFlow(IHXScreenTransition transition)
    {
        Owner.SetActive(true);
        GoToIntro(transition);
    }

    public void GoToIntro(IHXScreenTransition transition)
    {
        // Runs on every visit to the intro, so that a download begun on the setup screen cannot
        // deliver its scenario after the user has gone back.
        TutorialGameSetup.Cancel();
        ShowScreen(ScreenTutorialIntro, transition);
    }

    public void GoToGameSetup()
    {
        // Nothing else on this road asks again for an address that could not be had when the app started.
        if (GameServiceVersionedConfigurator is { State: HXStateBusyEnum.Finished, Error: not null })
            GameServiceVersionedConfigurator.Refresh();

        // The first callback returns to the intro, the second goes on. Downloads start only in the
        // second, so nothing is requested before the device check lets the user through.
        DeviceCheck.StartFlow(() => StartFlow(SlideEasyXRight), () =>
        {
            ShowScreen(ScreenTutorialGameSetup, SlideEasyXLeft);
            TutorialGameSetup.PrepareGame();
        });
    }

    public void LeaveFlow()
    {
        Owner.SetActive(false);
        TutorialGameSetup.Cancel();
        FlowStartup.ResumeFlow();
    }

    public void EndFlow()
    {
        Owner.SetActive(false);
        var downloaded = TutorialGameSetup.TutorialGameSetupSettings;
        // Throws InvalidOperationException if no settings were downloaded or if they hold no
        // entries.
        var settings = downloaded.GetTutorialSettings();
        var game = new ZRDataModelGame
        {
            GameType = ZRDataModelGame.GameTypeEnum.Tutorial,
            PlaySettings = settings.PlaySettings,
            CopVirtualSettings = settings.CopVirtualSettings,
            Scenario = TutorialGameSetup.TutorialGameSetupScenario.CurrentScenario,
        };
        game.Players.AddPlayer(TutorialGameSetup.CurrentPlayer!);
        // CreateCops looks up the same difficulty as the line that filled settings, so the number
        // of cops matches the rules stored in the game.
        foreach (var cop in TutorialGameSetup.CreateCops())
            game.Players.AddPlayer(cop);

        // The game goes into the data model before the scenario helper is given its values from
        // ZRCurrentGame; keep this order.
        ZRDataModel.Instance.Game = game;
        ZRDataModel.Instance.GeneralSettings = downloaded.CurrentSettings!.GeneralSettings;
        ZRStartupGameSetupScenarioHelper.Initialize(ZRCurrentGame.Scenario, settings.PlaySettings, ZRCurrentGame.Gangster);
        // With the three flags off, neither the data model nor the scenario is saved, and no
        // summary breadcrumb is sent.
        FlowToPlayScene.StartFlow(saveDataModel: false, saveDataModelScenario: false, sendSummaryBreadcrumb: false);
    }
}
