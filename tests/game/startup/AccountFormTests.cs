using Com.Quorvel.Zephrant.Main.ZGraphics;

namespace Com.Quorvel.Zephrant.Tests;

/// <summary>The e-mail forms of the real start scene, on the real account service.</summary>
public class AccountFormTests : PlaySceneTest
{
    private const string EMPTY = "1_login_createaccount_error_email_empty";
    private const string INVALID = "1_login_createaccount_error_email_invalid";
    private const string NO_PASSWORD = "1_login_createaccount_error_pass_empty";
    private const string SHORT_PASSWORD = "1_login_createaccount_error_pass_invalid";
    private const string NO_SUCH_ACCOUNT = "1_login_error_101_no_such_account";

    public AccountFormTests()
    {
        LoadScene(ZRScenes.STARTUP, new(51.05, 3.72));

        // The languages are offered while the texts of the default one may still be on their way; their arrival would take the
        // test's own texts away.
        Until(() => Form<ZRStartupFlowChangeLanguage>().ScreenChooseLanguage.Shown && HXLanguage.LanguageInitialized);
        foreach (var key in new[] { EMPTY, INVALID, NO_PASSWORD, SHORT_PASSWORD, NO_SUCH_ACCOUNT })
            HXLanguage.TranslationElements[key] = key;
    }

    // The login leaves the address to the service, which knows the accounts; the other two forms check it first.
    [Theory]
    [InlineData("login", "", "", EMPTY)]
    [InlineData("login", "nobody", "", NO_PASSWORD)]
    [InlineData("login", " no body@example.org ", "secret", NO_SUCH_ACCOUNT)]
    [InlineData("login", "nobody", "secret", NO_SUCH_ACCOUNT)]
    [InlineData("create", "nobody", "", INVALID)]
    [InlineData("create", "a@b.c", "", NO_PASSWORD)]
    [InlineData("create", "a@b.c", "12345", SHORT_PASSWORD)]
    [InlineData("reset", " ", null, EMPTY)]
    [InlineData("reset", "nobody@example", null, INVALID)]
    [InlineData("reset", "no\tbody", null, INVALID)]
    [InlineData("reset", "nobody@example.org", null, NO_SUCH_ACCOUNT)]
    public void Each_form_refuses_with_its_first_failing_check(string form, string email, string? password, string reason)
    {
        HXBusyBehaviour component = form switch
        {
            "login" => Form<ZRStartupAccountLoginEmail>(),
            "create" => Form<ZRStartupAccountCreateEmail>(),
            _ => Form<ZRStartupAccountLoginEmailForgotPassword>(),
        };
        var cleaned = component switch
        {
            ZRStartupAccountLoginEmail login => login.DoLogin(email, password),
            ZRStartupAccountCreateEmail create => create.DoCreate(email, password),
            ZRStartupAccountLoginEmailForgotPassword reset => reset.SendEmail(email),
            _ => throw new InvalidOperationException(),
        };
        Until(() => component.State == HXStateBusyEnum.Finished);

        Assert.Equal(email.Replace(" ", ""), cleaned);
        Assert.StartsWith(reason, component.Error);
    }

    [Fact]
    public void An_account_with_a_good_password_is_created_and_the_login_form_gets_its_address()
    {
        var create = Form<ZRStartupAccountCreateEmail>();

        var form = Form<ZRStartupScreenAccountCreateEmail>();
        Form<ZRStartupFlowAccountLogin>().GoToCreateWithEmail();
        Until(() => form.Shown);

        form.InputEmail.Text = "new@example.org";
        form.InputPass.Text = "123456";
        form.BtnCreate.Click();
        Assert.True(form.Busy.IsActive);
        Until(() => ZRGraphics.Instance.ScreenYesNo.Shown);

        // The answer has come, and the form does not go on waiting behind the dialog that tells it.
        Assert.Equal((HXStateBusyEnum.Finished, null, false), (create.State, create.Error, form.Busy.IsActive));
        Assert.Equal("new@example.org", Form<ZRStartupAccountLoginEmail>().LoginEmail);
        ZRGraphics.Instance.ScreenYesNo.BtnYes.Click();
        Until(() => Form<ZRStartupScreenAccountLoginEmail>().Shown);
    }

    private static T Form<T>() where T : Component => Stage.FindComponent<T>(includeInactive: true)!;
}
