/*
 * Picks its content by the HostChoice that the flow holds when the screen is enabled, so the
 * choice has to be set before the screen opens.
 */
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlowSelectGame;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Explains what hosting or joining takes, before the choice is confirmed.</summary>
public class ZRStartupScreenHostOrNotExplanation : ZRScreenStartup
{
    [HXRequiredSetInScene] public ZRStartupFlowSelectGame FlowSelectGame = null!;
    [HXRequiredSetInScene] public Button BtnBack = null!;
    [HXRequiredSetInScene] public Button BtnContinue = null!;
    [HXRequiredSetInScene] public SceneObject ContentWantsToBeHost = null!;
    [HXRequiredSetInScene] public SceneObject ContentWantsToBeNonHost = null!;

    protected override void Created()
    {
        base.Created();
        // Going back withdraws the choice by passing Unknown, while continuing confirms the one
        // already held.
        BtnBack.OnClick += () => FlowSelectGame.ChooseHostOrNot(HostChoiceEnum.Unknown);
        BtnContinue.OnClick += () => FlowSelectGame.ConfirmHostOrNotChoice();
    }

    protected override void Enabled()
    {
        // Unknown matches neither comparison, and both contents are then hidden.
        ContentWantsToBeHost.SetActive(FlowSelectGame.HostChoice == HostChoiceEnum.WantsToBeHost);
        ContentWantsToBeNonHost.SetActive(FlowSelectGame.HostChoice == HostChoiceEnum.WantsToBeNonHost);
    }
}
