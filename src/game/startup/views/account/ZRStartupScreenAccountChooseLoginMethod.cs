/*
 * Passes its three button clicks on to the account login flow, which decides what is shown next.
 * The handlers are attached once, in Created, and the screen keeps no state of its own.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The choice between logging in and making an account.</summary>
public class ZRStartupScreenAccountChooseLoginMethod : ZRScreenStartup
{
    [HXRequiredSetInScene] public ZRStartupFlowAccountLogin StartupFlowAccountLogin = null!;
    [HXRequiredSetInScene] public Button BtnGoToLoginWithEmail = null!;
    [HXRequiredSetInScene] public Button BtnGoToCreateWithEmail = null!;
    [HXRequiredSetInScene] public Button BtnBack = null!;

    /// <summary>
    /// The buttons must be set by now, whereas the flow is looked up only on a click.
    /// </summary>
    protected override void Created()
    {
        base.Created();
        BtnGoToLoginWithEmail.OnClick += () => StartupFlowAccountLogin.GoToLoginWithEmail(HXScreenTransitions.SlideEasyXLeft);
        BtnGoToCreateWithEmail.OnClick += () => StartupFlowAccountLogin.GoToCreateWithEmail();
        BtnBack.OnClick += () => StartupFlowAccountLogin.Leave();
    }
}
