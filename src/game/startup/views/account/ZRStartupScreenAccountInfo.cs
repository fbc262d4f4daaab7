/*
 * Shows the account's name in the title and sends each button to the flow that handles it:
 * leaving, logging out or changing the language. The buttons are connected once on creation, while
 * the title is written on every enabling.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The player's account: logging out and changing the language.</summary>
public class ZRStartupScreenAccountInfo : ZRScreenStartup
{
    public const string TAG = nameof(ZRStartupScreenAccountInfo);

    [HXRequiredSetInScene] public ZRStartupFlowAccountInfo FlowAccountInfo = null!;
    [HXRequiredSetInScene] public ZRStartupFlowAccountLogin FlowAccountLogin = null!;
    [HXRequiredSetInScene] public ZRStartupFlowChangeLanguage FlowChangeLanguage = null!;
    [HXRequiredSetInScene] public Button BtnBack = null!;
    [HXRequiredSetInScene] public Button BtnLogOut = null!;
    [HXRequiredSetInScene] public Button BtnLanguage = null!;
    [HXRequiredSetInScene] public TextMesh LblTitle = null!;

    protected override void Created()
    {
        base.Created();
        BtnBack.OnClick += () => FlowAccountInfo.Leave();
        BtnLogOut.OnClick += () => FlowAccountLogin.LogOut();
        // The language flow gets its way back as a callback, so it need not know this screen. It
        // slides in to the left and returns to the right.
        BtnLanguage.OnClick += () => FlowChangeLanguage.StartFlow(
            () => FlowAccountInfo.GoToAccountInfo(HXScreenTransitions.SlideEasyXRight), HXScreenTransitions.SlideEasyXLeft);
    }

    protected override void Enabled()
    {
        // Upper case is applied after the name is filled in, so the name is capitalised too.
        // Without an account the title keeps its old text.
        if (ZRDataModel.Instance.Account is { } account)
            LblTitle.Text = HXLanguage.GetTranslationAndReplace("1_account_overview_title", account.GetAFirstName()).ToUpperInvariant();
        else
            HXLog.Warning(TAG, 3, "Cannot set GUI before account is set");
    }
}
