/*
 * Builds five account screens: the choice of login method, creating an account, logging in, a
 * forgotten password, and the account itself. Each builder points its screen at the steps it works
 * with and then returns the pieces to show, while Ref stores the controls in the screen's fields.
 * The three that ask for an e-mail address share Form, and the other two lay themselves out.
 * StartupScene later hands the finished screens to the steps.
 */
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

// Logging in, making an account, and the account's own screen.
public sealed partial class StartScreens
{
    private ZRStartupScreenAccountChooseLoginMethod BuildLoginMethod() =>
        Screen<ZRStartupScreenAccountChooseLoginMethod>(mScreens, screen =>
        {
            screen.StartupFlowAccountLogin = mFlows.Login;
            return
            [
                Backdrop(),
                Content(Column(
                    Label("1_login_method_message", Lead),
                    Row(
                        ChoiceCard("cop_6", "1_login_method_new", out screen.BtnGoToCreateWithEmail),
                        ChoiceCard("gangster", "1_login_method_known", out screen.BtnGoToLoginWithEmail)).Gap(GAP_WIDE)).Gap(MARGIN)),
                InfoTopBar("1_login_method"),
                BottomBar(BackButton().Ref(out screen.BtnBack), Spacer()),
            ];
        });

    private ZRStartupScreenAccountCreateEmail BuildCreateAccount() => Screen<ZRStartupScreenAccountCreateEmail>(mScreens, screen =>
    {
        screen.StartupAccountCreateEmail = mFlows.CreateEmail;
        // Made before the form, because Password and Form take the button by value and BtnCreate
        // is filled only once Ref has run. Written inside the argument list, after those uses, it
        // would hand them the field's earlier value. The login and forgotten password screens keep
        // the same order.
        var submit = PrimaryButton("1_login_createaccount_btn").Ref(out screen.BtnCreate);
        return Form(
            screen, "1_login_createaccount", "cop_6", screen.BtnCreate,
            Password(screen.BtnCreate, "1_login_password_hint").Ref(out screen.InputPass),
            Label("1_login_createaccount_message", Body).Tinted(Tint.Mist), submit);
    });

    private ZRStartupScreenAccountLoginEmail BuildLogin() => Screen<ZRStartupScreenAccountLoginEmail>(mScreens, screen =>
    {
        screen.StartupAccountLoginEmail = mFlows.LoginEmail;
        var submit = PrimaryButton("1_login_emaillogin_btn").Ref(out screen.BtnLogin);
        return Form(
            screen, "1_login_emaillogin", "cop_1", screen.BtnLogin,
            Password(screen.BtnLogin).Ref(out screen.InputPass), submit,
            LinkButton("1_login_emaillogin_btn_forgot").Ref(out screen.BtnForgotPassword));
    });

    private ZRStartupScreenAccountLoginEmailForgotPassword BuildForgotPassword() =>
        Screen<ZRStartupScreenAccountLoginEmailForgotPassword>(mScreens, screen =>
        {
            // The root of three keys: Form uses it as it stands, and the button and the message
            // add _btn and _message.
            const string KEY = "1_login_emailloginforgotpassword";
            screen.StartupAccountLoginEmailForgotPassword = mFlows.ForgotPassword;
            screen.StartupAccountLoginEmail = mFlows.LoginEmail;
            var submit = PrimaryButton(KEY + "_btn").Ref(out screen.BtnSend);
            return Form(screen, KEY, "cop_5", screen.BtnSend, Label(KEY + "_message", Body).Tinted(Tint.Mist), submit);
        });

    private ZRStartupScreenAccountInfo BuildAccountInfo() => Screen<ZRStartupScreenAccountInfo>(mScreens, screen =>
    {
        screen.FlowAccountInfo = mFlows.AccountInfo;
        screen.FlowAccountLogin = mFlows.Login;
        screen.FlowChangeLanguage = mFlows.ChangeLanguage;
        // Theme.Title is written in full because this class has a Title of its own, the title
        // screen, which the bare name would find first.
        return
        [
            Backdrop(),
            Content(Beside("cop_4", "1_account", Card(
                Value(Theme.Title).Centered().Ref(out screen.LblTitle),
                SecondaryButton("1_account_btn_language", "glyph_language").Ref(out screen.BtnLanguage),
                DangerButton("1_account_btn_logout", "glyph_leave").Ref(out screen.BtnLogOut)).Gap(MARGIN).Width(FORM_WIDTH))),
            TopBar("1_account_title"),
            BottomBar(BackButton().Ref(out screen.BtnBack), Spacer()),
        ];
    });

    /// <summary>
    /// The field submits through the button it is given, so that button must exist already. Only
    /// creating an account passes a hint key.
    /// </summary>
    private static Piece Password(Button submit, string? placeholderKey = null) =>
        Field("1_login_password", "glyph_password", masked: true, placeholderKey).Set<TextInput>(input => input.SubmitButton = submit);

    /// <summary>
    /// Sets what the shared base class declares: the login step, the e-mail field, the back button
    /// and the busy sign. The card starts with the e-mail field and keeps the order of rest, so
    /// logging in shows e-mail, password, button and then the link for a forgotten password.
    /// </summary>
    private Piece[] Form(ZRStartupScreenAccountForm screen, string key, string portrait, Button submit, params IEnumerable<Piece> rest)
    {
        screen.StartupFlowAccountLogin = mFlows.Login;
        var email = Field("1_login_email", "glyph_mail", placeholderKey: "1_login_email_hint").Ref(out screen.InputEmail);
        // Relies on the Ref just above having put the new field into the screen.
        screen.InputEmail.SubmitButton = submit;
        return
        [
            Backdrop(),
            Content(Beside(portrait, key, Card([email, .. rest]).Gap(MARGIN).Width(FORM_WIDTH))),
            InfoTopBar(key),
            BottomBar(BackButton().Ref(out screen.BtnBack), Spacer(), Working("start_working").Ref(out screen.Busy)),
        ];
    }
}
