using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsVantorix;
using static Com.Quorvel.Hexaform.Storage.HXLanguage;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The form that creates an account, after which the user logs in with it.</summary>
public class ZRStartupAccountCreateEmail() : ZRStartupAccountForm("1_login_createaccount_failed")
{
    public const int PASSWORD_MIN_LENGTH = 6;

    [HXRequiredSetInScene] public ZRStartupAccountLoginEmail StartupAccountLoginEmail = null!;

    public string? CreateEmail { get; set; }
    public string? CreatePassword { get; set; }

    public void Clear(bool clearEmail)
    {
        (Error, CreatePassword) = (null, null);
        if (clearEmail)
            CreateEmail = null;
        State = HXStateBusyEnum.NotStarted;
    }

    /// <summary>Gives the cleaned address.</summary>
    public string DoCreate(string? email, string? password)
    {
        var address = Begin(email);
        (CreateEmail, CreatePassword) = (address, password);
        if (FindFault(address, password ?? "") is { } fault)
        {
            ErrorAndPopup(fault);
            return address;
        }

        StartupAccountLoginEmail.LoginEmail = address;
        var request = CreateAccountEmail.Get(
            address, HXEncryption.Sha256String(password!), sendVerificationMail: true, ZRSettings.GetDefaultLanguageId());
        ZRServices.Vantorix.Ask(request, HandleCreated);
        return address;
    }

    private static string? FindFault(string address, string password) =>
        address.Length == 0 ? GetTranslation(EMAIL_EMPTY)
        : !HXMiscUtilities.ValidateEmailAddress(address) ? $"{GetTranslation(EMAIL_INVALID)}: '{address}'"
        : password.Length == 0 ? GetTranslation(PASSWORD_EMPTY)
        : password.Length < PASSWORD_MIN_LENGTH
            ? GetTranslationAndReplace("1_login_createaccount_error_pass_invalid", $"{PASSWORD_MIN_LENGTH}")
        : null;

    private void HandleCreated(HXServiceReply reply)
    {
        if (!reply.IsSuccess)
        {
            var isTaken = reply.Error == CHXErrorCode.AccountServer.AccountAlreadyExists;
            ErrorAndPopup(isTaken ? GetTranslation("1_login_createaccount_error_103_email_taken") : reply.Error.LocalizedMessage);
            return;
        }
        // The wait is over with the answer: the dialog that tells it covers the form, which need not spin behind it.
        State = HXStateBusyEnum.Finished;
        ZRStartupFlow.ShowOkOf(
            "1_login_createaccount_sent_popup", CreateEmail, () => FlowAccountLogin.GoToLoginWithEmail(HXScreenTransitions.SlideEasyXRight));
    }
}
