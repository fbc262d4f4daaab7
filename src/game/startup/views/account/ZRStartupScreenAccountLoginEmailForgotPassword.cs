/*
 * Sends the typed address to StartupAccountLoginEmailForgotPassword, whose state locks the form
 * while the request runs. The login's own object is used only to supply the address to begin with.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The form that asks for a mail with which to choose a new password.</summary>
public class ZRStartupScreenAccountLoginEmailForgotPassword : ZRStartupScreenAccountForm
{
    [HXRequiredSetInScene] public ZRStartupAccountLoginEmailForgotPassword StartupAccountLoginEmailForgotPassword = null!;
    [HXRequiredSetInScene] public ZRStartupAccountLoginEmail StartupAccountLoginEmail = null!;
    [HXRequiredSetInScene] public Button BtnSend = null!;

    protected override HXBusyBehaviour Followed => StartupAccountLoginEmailForgotPassword;
    protected override Component[] Controls => [BtnSend];

    protected override void Created()
    {
        base.Created();
        // The text that SendEmail returns replaces what was typed.
        BtnSend.OnClick += () => InputEmail.Text = StartupAccountLoginEmailForgotPassword.SendEmail(InputEmail.Text);
        BtnBack.OnClick += () => StartupFlowAccountLogin.GoToLoginWithEmail(HXScreenTransitions.SlideEasyXRight);
    }

    /// <summary>
    /// Taken from the login, so that an address typed there need not be typed again; none stored
    /// gives an empty input.
    /// </summary>
    protected override void FillInputs() => InputEmail.Text = StartupAccountLoginEmail.LoginEmail ?? "";
}
