/*
 * Shows the map with the scenario in one of two views, normal or edit, and lets the player go on
 * to the player list once a usable scenario is there. The two public methods switch between the
 * views through GoToMode. The continue button follows the scenario's state through Refresh while
 * the screen is enabled.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using static Com.Quorvel.Zephrant.Startup.ZRStartupGameSetupScenario;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The lobby's first screen: the scenario on the map, to look at or, for the host, to edit.</summary>
public class ZRStartupScreenGameSetupScenario : ZRScreenStartup
{
    [HXRequiredSetInScene] public SceneObject Map = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupScenario StartupGameSetupScenario = null!;
    [HXRequiredSetInScene] public ZRStartupFlowGameSetup FlowGameSetup = null!;
    [HXRequiredSetInScene] public Button BtnBack = null!;
    [HXRequiredSetInScene] public Button BtnContinue = null!;
    [HXRequiredSetInScene] public ZRMinimizedMaximizedView ScenarioNormalView = null!;
    [HXRequiredSetInScene] public ZRMinimizedMaximizedView ScenarioEditView = null!;

    public void GoToModeScenarioView() => GoToMode(editing: false);

    public void GoToModeScenarioEdit() => GoToMode(editing: true);

    protected override void Created()
    {
        base.Created();
        BtnBack.OnClick += FlowGameSetup.Leave;
        BtnContinue.OnClick += () => FlowGameSetup.GoToPlayerList(HXScreenTransitions.SlideEasyXLeft);
    }

    protected override void Enabled()
    {
        base.Enabled();
        Map.SetActive(true);
        StartupGameSetupScenario.OnStateChanged += Refresh;
        // The event reports only later changes, so the present state is applied here.
        Refresh(StartupGameSetupScenario.State);
        // The screen opens in the normal view each time, even if it was left while editing.
        GoToModeScenarioView();
    }

    protected override void Disabled()
    {
        base.Disabled();
        Map.IfAlive()?.SetActive(false);
        StartupGameSetupScenario.OnStateChanged -= Refresh;
    }

    /// <summary>
    /// The views get opposite values, so they must be switched together here to keep just one
    /// maximized.
    /// </summary>
    private void GoToMode(bool editing)
    {
        ScenarioNormalView.GoToMaximized(!editing);
        ScenarioEditView.GoToMaximized(editing);
    }

    /// <summary>
    /// Finished alone is not enough: with an error, or with no current scenario, the button stays
    /// disabled.
    /// </summary>
    private void Refresh(ZRScenarioStateEnum state) => BtnContinue.IsEnabled =
        state == ZRScenarioStateEnum.Finished && StartupGameSetupScenario is { CurrentScenario: not null, Error: null };
}
