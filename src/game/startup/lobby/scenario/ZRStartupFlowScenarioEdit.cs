/*
 * Switches the scenario screen's mode and starts the repositioning, which calls Leave when it
 * ends.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Takes the scenario screen into its edit mode and back.</summary>
public class ZRStartupFlowScenarioEdit : HXBehaviour
{
    [HXRequiredSetInScene] public ZRStartupGameSetupScenarioEdit StartupGameSetupScenarioEdit = null!;
    [HXRequiredSetInScene] public ZRStartupScreenGameSetupScenario ScreenGameSetupScenario = null!;

    public void StartFlow()
    {
        // Has to come first: RepostionStart may call Leave at once, and the screen would otherwise
        // stay in edit mode.
        ScreenGameSetupScenario.GoToModeScenarioEdit();
        StartupGameSetupScenarioEdit.RepostionStart();
    }

    public void Leave() => ScreenGameSetupScenario.GoToModeScenarioView();
}
