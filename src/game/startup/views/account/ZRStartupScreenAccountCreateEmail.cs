/*
 * Connects the address and password inputs to StartupAccountCreateEmail, which does the work and
 * whose state locks the form through the base class.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The form that makes an account.</summary>
public class ZRStartupScreenAccountCreateEmail : ZRStartupScreenAccountForm
{
    [HXRequiredSetInScene] public ZRStartupAccountCreateEmail StartupAccountCreateEmail = null!;
    [HXRequiredSetInScene] public TextInput InputPass = null!;
    [HXRequiredSetInScene] public Button BtnCreate = null!;

    protected override HXBusyBehaviour Followed => StartupAccountCreateEmail;
    protected override Component[] Controls => [InputPass, BtnCreate];

    protected override void Created()
    {
        base.Created();
        // DoCreate returns the text that then replaces the typed address, so the input shows the
        // address as that method gives it back.
        BtnCreate.OnClick += () => InputEmail.Text = StartupAccountCreateEmail.DoCreate(InputEmail.Text, InputPass.Text);
        BtnBack.OnClick += () => StartupFlowAccountLogin.GoToLoginAccountChooseMethod(HXScreenTransitions.SlideEasyXRight);
    }

    /// <summary>
    /// Called by the base class on each enabling, which restores the stored entries; missing ones
    /// become empty text.
    /// </summary>
    protected override void FillInputs() =>
        (InputEmail.Text, InputPass.Text) = (StartupAccountCreateEmail.CreateEmail ?? "", StartupAccountCreateEmail.CreatePassword ?? "");
}
