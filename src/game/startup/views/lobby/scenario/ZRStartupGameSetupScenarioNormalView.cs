/*
 * Sets all four overlays from the scenario's state, on each state change and once on enabling.
 * Waiting and updating each have an overlay of their own, while error and warning can appear only
 * when the scenario is finished, and then both at once.
 */
using static Com.Quorvel.Zephrant.Startup.ZRStartupGameSetupScenario;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Says over the map that the scenario is still coming, has failed or has a flaw.</summary>
public class ZRStartupGameSetupScenarioNormalView : HXBehaviour
{
    [HXRequiredSetInScene] public ZRStartupGameSetupScenario StartupGameSetupScenario = null!;
    [HXRequiredSetInScene] public SceneObject WaitingForScenarioOverlay = null!;
    [HXRequiredSetInScene] public SceneObject UpdatingOverlay = null!;
    [HXRequiredSetInScene] public SceneObject ErrorOverlay = null!;
    [HXRequiredSetInScene] public SceneObject WarningOverlay = null!;
    [HXRequiredSetInScene] public TextMesh LblError = null!;
    [HXRequiredSetInScene] public TextMesh LblWarning = null!;

    protected override void Enabled()
    {
        StartupGameSetupScenario.OnStateChanged += Refresh;
        Refresh(StartupGameSetupScenario.State);
    }

    protected override void Disabled() => StartupGameSetupScenario.OnStateChanged -= Refresh;

    /// <summary>
    /// Null means there is nothing to say: it hides the overlay and empties its label.
    /// </summary>
    private static void Show(SceneObject overlay, TextMesh label, string? text)
    {
        overlay.SetActive(text is not null);
        label.Text = text ?? "";
    }

    private void Refresh(ZRScenarioStateEnum state)
    {
        var finished = state == ZRScenarioStateEnum.Finished;
        WaitingForScenarioOverlay.SetActive(state == ZRScenarioStateEnum.WaitingForScenarioCreated);
        UpdatingOverlay.SetActive(state == ZRScenarioStateEnum.UpdatingScenario);
        // The texts are read only here, so the scenario must set Error and Warning before it
        // announces Finished for them to show.
        Show(ErrorOverlay, LblError, finished ? StartupGameSetupScenario.Error : null);
        Show(WarningOverlay, LblWarning, finished ? StartupGameSetupScenario.Warning : null);
    }
}
