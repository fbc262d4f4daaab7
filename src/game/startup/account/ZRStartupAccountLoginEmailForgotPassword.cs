using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsVantorix;
using static Com.Quorvel.Hexaform.Storage.HXLanguage;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The form that asks for a mail with which the password can be reset.</summary>
public class ZRStartupAccountLoginEmailForgotPassword() : ZRStartupAccountForm("1_login_emailloginforgotpassword_failed")
{
    [HXRequiredSetInScene] public ZRStartupAccountLoginEmail StartupAccountLoginEmail = null!;

    /// <summary>Gives the cleaned address.</summary>
    public string SendEmail(string? email)
    {
        var address = Begin(email);
        if (address.Length == 0)
            ErrorAndPopup(GetTranslation(EMAIL_EMPTY));
        else if (!HXMiscUtilities.ValidateEmailAddress(address))
            ErrorAndPopup(GetTranslation(EMAIL_INVALID));
        else
            ZRServices.Vantorix.Ask(SendMailResetPassword.Get(address), reply => HandleSent(reply, address));
        return address;
    }

    private void HandleSent(HXServiceReply reply, string address)
    {
        if (!reply.IsSuccess)
        {
            ErrorAndPopup(
                reply.Error == CHXErrorCode.AccountServer.NoSuchAccount ? GetTranslation(NO_SUCH_ACCOUNT) : reply.Error.LocalizedMessage);
            return;
        }
        State = HXStateBusyEnum.Finished;
        ZRStartupFlow.ShowOkOf("1_login_emailloginforgotpassword_sent_popup", address, () =>
        {
            StartupAccountLoginEmail.LoginEmail = address;
            FlowAccountLogin.GoToLoginWithEmail(HXScreenTransitions.SlideEasyXRight);
        });
    }
}
