using static Com.Quorvel.Hexaform.Storage.HXLanguage;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>What the three e-mail forms share: cleaning the address, and reporting a failure under the form's own texts.</summary>
public abstract class ZRStartupAccountForm(string failureKey) : HXBusyBehaviour
{
    protected const string EMAIL_EMPTY = "1_login_createaccount_error_email_empty";
    protected const string EMAIL_INVALID = "1_login_createaccount_error_email_invalid";
    protected const string PASSWORD_EMPTY = "1_login_createaccount_error_pass_empty";
    protected const string NO_SUCH_ACCOUNT = "1_login_error_101_no_such_account";

    [HXRequiredSetInScene] public ZRStartupFlowAccountLogin FlowAccountLogin = null!;

    public static string SafeChars(string? text) => (text ?? "").Replace(" ", "");

    /// <summary>Turns busy and gives the cleaned address.</summary>
    protected string Begin(string? email)
    {
        Error = null;
        State = HXStateBusyEnum.Busy;
        return SafeChars(email);
    }

    protected void Fail(string reason) => SetError(GetTranslationAndReplace(failureKey, reason));

    protected void ErrorAndPopup(string reason)
    {
        Fail(reason);
        ZRStartupFlow.ShowError(GetTranslation(failureKey + "_title"), Error!);
    }
}
