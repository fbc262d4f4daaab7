using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsVantorix;
using static Com.Quorvel.Hexaform.Storage.HXLanguage;
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlow;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The form that logs in with an e-mail address and a password.</summary>
public class ZRStartupAccountLoginEmail() : ZRStartupAccountForm("1_login_failed")
{
    public string? LoginEmail { get; set; }
    public string? LoginPassword { get; set; }

    public void Clear(bool clearEmail)
    {
        (Error, LoginPassword) = (null, null);
        if (clearEmail)
            LoginEmail = null;
        State = HXStateBusyEnum.NotStarted;
    }

    /// <summary>Gives the cleaned address.</summary>
    public string DoLogin(string? email, string? password)
    {
        var address = Begin(email);
        (LoginEmail, LoginPassword) = (address, password);
        if (address.Length == 0)
            ErrorAndPopup(GetTranslation(EMAIL_EMPTY));
        else if (string.IsNullOrEmpty(password))
            ErrorAndPopup(GetTranslation(PASSWORD_EMPTY));
        else
            HXServiceWrapperVantorix.Instance.CallLogInAccountEmail(address, HXEncryption.Sha256String(password), HandleLogin);
        return address;
    }

    public void ResendVerificationMail(string? email) =>
        ZRServices.Vantorix.AskBehindOverlay(SendMailVerifyEmailAddress.Get(email), "1_login_waiting_send_activation_mail", reply =>
        {
            if (reply.IsSuccess)
            {
                ShowOkOf("1_login_resend_activation_success_popup", LoginEmail);
                return;
            }
            Confirm(
                GetTranslation("1_login_resend_activation_failed_popup_title"),
                GetTranslationAndReplace("1_login_resend_activation_failed", reply.Error.LocalizedMessage),
                () => ResendVerificationMail(email));
        });

    private static string Explain(HXErrorCode error) =>
        error == CHXErrorCode.AccountServer.NoSuchAccount ? GetTranslation(NO_SUCH_ACCOUNT)
        : error == CHXErrorCode.AccountServer.IncorrectUsernameOrPassword ? GetTranslation("1_login_error_102_wrong_user_or_password")
        : error.LocalizedMessage;

    private void HandleLogin(HXReturnArgument<HXAccountEmailVantorix> answer)
    {
        if (answer.ErrorCode != CHXErrorCode.Success)
        {
            ErrorAndPopup(Explain(answer.ErrorCode));
            return;
        }

        switch (answer.Result)
        {
            case null:
                Fail("Could not read account");
                break;
            case { LoginType: not HXAccountLoginTypeEnum.EmailVantorix }:
                Fail("Account is not an email account");
                break;
            case { Verified: false } account:
                Fail(GetTranslation("1_login_error_110_account_not_verified"));
                ConfirmOf("1_login_emaillogin_notverified_popup", LoginEmail, () => ResendVerificationMail(account.Email));
                break;
            case var account:
                ZRLog.Breadcrumb(ZRLog.BREADCRUMB_TAG_STARTUP, 1, "AccountLogin", new() { ["LoginType"] = "Email" });
                FlowAccountLogin.EndFlow(account);
                State = HXStateBusyEnum.Finished;
                break;
        }
    }
}
