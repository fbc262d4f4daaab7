/*
 * Gives the two buttons their targets from the scenario's and the location controller's events
 * while enabled, and reads both sources once on enabling to catch up. The start button is active
 * only while the scenario is finished, the player button for as long as the view is enabled. When
 * a target is unknown, a button keeps the position it had.
 */
using static Com.Quorvel.Zephrant.Startup.ZRStartupGameSetupScenario;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Aims the map's two centre buttons at the start location and at the player.</summary>
public class ZRStartupGameSetupScenarioNormalCenterButtonsView : HXBehaviour
{
    [HXRequiredSetInScene] public ZRStartupGameSetupScenario StartupGameSetupScenario = null!;
    [HXRequiredSetInScene] public HXLocationController LocationController = null!;
    [HXRequiredSetInScene] public ZRBtnCenterToPosition CenterToScenarioCenter = null!;
    [HXRequiredSetInScene] public ZRBtnCenterToPosition CenterToPlayer = null!;

    protected override void Enabled()
    {
        StartupGameSetupScenario.OnStateChanged += HandleState;
        StartupGameSetupScenario.OnScenario += AimAtStart;
        StartupGameSetupScenario.OnPointAdded += HandlePoint;
        StartupGameSetupScenario.OnPointUpdate += HandlePoint;
        LocationController.OnLocationChanged += AimAtPlayer;
        HandleState(StartupGameSetupScenario.State);
        AimAtPlayer(LocationController.CurrentLocation);
        CenterToPlayer.Active = true;
    }

    protected override void Disabled()
    {
        StartupGameSetupScenario.OnStateChanged -= HandleState;
        StartupGameSetupScenario.OnScenario -= AimAtStart;
        StartupGameSetupScenario.OnPointAdded -= HandlePoint;
        StartupGameSetupScenario.OnPointUpdate -= HandlePoint;
        LocationController.OnLocationChanged -= AimAtPlayer;
        CenterToScenarioCenter.Active = CenterToPlayer.Active = false;
    }

    private void HandleState(ZRScenarioStateEnum state)
    {
        // Its target is set again on each change to Finished, since the start may have moved while
        // the scenario was being updated.
        CenterToScenarioCenter.Active = state == ZRScenarioStateEnum.Finished;
        if (CenterToScenarioCenter.Active)
            AimAtStart();
    }

    private void HandlePoint(ZRPointScenario point)
    {
        // Other kinds of point don't affect the target. AimAtStart reads the start from the
        // current scenario, not from this point.
        if (point is ZRStartLocation)
            AimAtStart();
    }

    private void AimAtStart()
    {
        if (StartupGameSetupScenario.CurrentScenario?.StartLocation is { } start)
            CenterToScenarioCenter.Position = start.Position;
    }

    private void AimAtPlayer(HXLocation? location)
    {
        // A lost location leaves the button aimed at the last known one.
        if (location is not null)
            CenterToPlayer.Position = location.Position;
    }
}
