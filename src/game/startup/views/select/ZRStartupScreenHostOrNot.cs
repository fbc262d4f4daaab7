/*
 * Turns the buttons into calls on FlowSelectGame: back leaves the flow, and the other two pass on
 * the choice.
 */
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlowSelectGame;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The choice between hosting a game and joining one.</summary>
public class ZRStartupScreenHostOrNot : ZRScreenStartup
{
    [HXRequiredSetInScene] public ZRStartupFlowSelectGame FlowSelectGame = null!;
    [HXRequiredSetInScene] public Button BtnBack = null!;
    [HXRequiredSetInScene] public Button BtnWantsToBeHost = null!;
    [HXRequiredSetInScene] public Button BtnWantsToBeNonHost = null!;
    [HXRequiredSetInScene] public TextMesh LblMessage = null!;

    protected override void Created()
    {
        base.Created();
        BtnBack.OnClick += () => FlowSelectGame.LeaveFlow();
        BtnWantsToBeHost.OnClick += () => FlowSelectGame.ChooseHostOrNot(HostChoiceEnum.WantsToBeHost);
        BtnWantsToBeNonHost.OnClick += () => FlowSelectGame.ChooseHostOrNot(HostChoiceEnum.WantsToBeNonHost);
    }

    protected override void Enabled()
    {
        // Written at each showing rather than in Created, so that it names the account present
        // now; without an account, the name passed is null.
        LblMessage.Text = HXLanguage.GetTranslationAndReplace("1_hostornot_message", ZRDataModel.Instance.Account?.GetAFirstName());
        // Both can be clicked again at each showing, in whatever condition an earlier one left
        // them.
        BtnWantsToBeHost.IsEnabled = BtnWantsToBeNonHost.IsEnabled = true;
    }
}
