/*
 * Writes fixed scenario values into the shared parameters each time the screen is enabled, and
 * leaves moving on or back to FlowTutorial.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Introduces the tutorial, and fixes its scenario's shape whatever the lobby's editor left behind.</summary>
public class ZRStartupScreenTutorialIntro : ZRScreenStartup
{
    public const int BASE_ID_DEFAULT = 3;
    public const double SCENARIO_SIZE_METERS_DEFAULT = 500;
    public const float ROTATION_DEGREES_DEFAULT = 0;

    [HXRequiredSetInScene] public ZRStartupFlowTutorial FlowTutorial = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupScenarioGenerateParams ScenarioGenerateParams = null!;
    [HXRequiredSetInScene] public Button BtnBack = null!;
    [HXRequiredSetInScene] public Button BtnContinue = null!;

    protected override void Created()
    {
        base.Created();
        BtnBack.OnClick += FlowTutorial.LeaveFlow;
        BtnContinue.OnClick += FlowTutorial.GoToGameSetup;
    }

    protected override void Enabled()
    {
        base.Enabled();
        // Done on enabling rather than once in Created, so that values changed between two
        // showings are overwritten before the continue button can lead on to the game setup. All
        // three are set together, so none is left over from elsewhere.
        ScenarioGenerateParams.ScenarioBaseId = BASE_ID_DEFAULT;
        ScenarioGenerateParams.ScenarioSizeMeters = SCENARIO_SIZE_METERS_DEFAULT;
        ScenarioGenerateParams.ScenarioRotationDegrees = ROTATION_DEGREES_DEFAULT;
    }
}
