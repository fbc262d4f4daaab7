/*
 * Adds only the back button, which passes Unknown to the flow and so takes back the choice between
 * hosting and joining instead of leaving the flow.
 */
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlowSelectGame;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The screen that carries the list of nearby games.</summary>
public class ZRStartupScreenNearbyGames : ZRScreenStartup
{
    [HXRequiredSetInScene] public ZRStartupFlowSelectGame StartupFlowSelectGame = null!;
    [HXRequiredSetInScene] public Button BtnBack = null!;

    protected override void Created()
    {
        base.Created();
        BtnBack.OnClick += () => StartupFlowSelectGame.ChooseHostOrNot(HostChoiceEnum.Unknown);
    }
}
