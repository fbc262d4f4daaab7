/*
 * Connects the address and password inputs to StartupAccountLoginEmail, which performs the login
 * and whose state locks the form through the base class. It also leads to the forgotten password
 * form and takes the typed address along.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The form that logs in.</summary>
public class ZRStartupScreenAccountLoginEmail : ZRStartupScreenAccountForm
{
    [HXRequiredSetInScene] public ZRStartupAccountLoginEmail StartupAccountLoginEmail = null!;
    [HXRequiredSetInScene] public TextInput InputPass = null!;
    [HXRequiredSetInScene] public Button BtnLogin = null!;
    [HXRequiredSetInScene] public Button BtnForgotPassword = null!;

    protected override HXBusyBehaviour Followed => StartupAccountLoginEmail;
    protected override Component[] Controls => [InputPass, BtnLogin, BtnForgotPassword];

    protected override void Created()
    {
        base.Created();
        // The address input takes over whatever text DoLogin returns.
        BtnLogin.OnClick += () => InputEmail.Text = StartupAccountLoginEmail.DoLogin(InputEmail.Text, InputPass.Text);
        BtnBack.OnClick += () => StartupFlowAccountLogin.GoToLoginAccountChooseMethod(HXScreenTransitions.SlideEasyXRight);
        BtnForgotPassword.OnClick += () =>
        {
            // Must be stored before the screen changes, because the forgotten password form fills
            // its address from LoginEmail when it is enabled.
            StartupAccountLoginEmail.LoginEmail = InputEmail.Text;
            StartupFlowAccountLogin.GoToLoginWithEmailForgotPassword(HXScreenTransitions.SlideEasyXLeft);
        };
    }

    /// <summary>
    /// Reads the stored entries on each enabling, with empty text for those not yet set.
    /// </summary>
    protected override void FillInputs() =>
        (InputEmail.Text, InputPass.Text) = (StartupAccountLoginEmail.LoginEmail ?? "", StartupAccountLoginEmail.LoginPassword ?? "");
}
