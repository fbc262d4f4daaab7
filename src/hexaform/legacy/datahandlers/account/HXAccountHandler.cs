/*
 * Runs the life of an account on this device: restoring, logging in and out, creating, fetching
 * and updating it. A typical operation wraps the callback in an outcome, checks its needs and
 * input, sends a message and finishes in the reply. Both kinds of login end in LogIn, which stamps
 * the account, and then in Adopt, which puts it in Model.Account and stores it; a fetched account
 * goes to Adopt without the stamps. Model.Account and the account database are the shared state,
 * and GetLoggedInAccount fills the first from the second.
 */
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Account;
using Com.Quorvel.Hexaform.HXDataHandler.General;

namespace Com.Quorvel.Hexaform.HXDataHandler.Account;

/// <summary>Logs accounts in and out, and keeps the stored account in step with the account service.</summary>
public partial class HXAccountHandler : HXDataHandler<HXAccountHandler>
{
    private const int MIN_PASSWORD_LENGTH = 6;
    private const int INPUT_WARNING_LEVEL = 3;
    private const string LANGUAGE_ERROR = "Error while changing account language";
    private const string UPDATE_ERROR = "Error while updating account on server";

    private static string DeviceUUID => HXDevice.Instance.DeviceUUID;

    /// <summary>Gives null when nobody is logged in. Needs no handler in the scene.</summary>
    public static void LoadLoggedInAccountFromDb(Action<HXAccount?>? onFinished) =>
        HXAccountFactory.LoadLoggedInAccountFromDb(HXAccount.AccountDbQueue, onFinished);

    /// <summary>
    /// Only looks the account up; unlike GetLoggedInAccount it leaves Model.Account as it was.
    /// </summary>
    public virtual void GetLastLoggedInAccount(Action<HXErrorCode, HXAccount?>? callback) =>
        HXAccountFactory.LoadLastLoggedInAccountFromDb(HXAccount.AccountDbQueue, account =>
            callback?.Invoke(account is null ? CHXErrorCode.Account.NoLastLoggedInAccount : CHXErrorCode.Success, account));

    public virtual void GetLoggedInAccount(Action<HXErrorCode>? callback) => LoadLoggedInAccountFromDb(account =>
    {
        // Assigned even when null, so finding nobody logged in also clears an account that the
        // model still held.
        Model.Account = account;
        callback?.Invoke(account is null ? CHXErrorCode.Account.NoAccountLoggedIn : CHXErrorCode.Success);
    });

    public virtual void LogInAccountEmail(string email, string password, Action<HXErrorCode>? callback)
    {
        var outcome = Outcome("Error while logging in account", callback);
        // A second outcome around the same callback, so that bad input gets its own text and
        // warning level. The chain of || below stops at the first failure, which keeps the
        // callback to one call.
        var input = Outcome("Error logging in account", callback, INPUT_WARNING_LEVEL);
        if (!Check(outcome, HXNeeds.AccountService) || input.Fails(CheckFormatEmail(email)) || input.Fails(CheckFormatPassword(password)))
            return;

        // CreateAccountEmailOnServer hashes in the same way. Changing only one of the two would
        // send different values for the same password.
        var hash = HXEncryption.Sha256String(password);
        HXLogInAccountEmailMessageHandler.Instance.SendLogInAccountEmail(AccountService, email, hash, DeviceUUID, (code, reply) =>
        {
            if (outcome.Fails(code) || outcome.Fails(CheckMayLogIn(reply.Account)))
                return;
            (reply.Account as HXAccountEmail)?.Email = email;
            LogIn(reply.Account, outcome);
        });
    }

    public virtual void LogInAccountFacebook(Action<HXErrorCode>? callback)
    {
        var outcome = Outcome("Error while logging in facebook account", callback);
        // Shared by the provider's callback and the catch filter. It must turn true before control
        // passes to the caller's callback or to the server login; from then on an exception is not
        // caught here.
        var hasAnswered = false;
        try
        {
            HXFacebook.LoginAndGetDetails((_, user, ids, code) =>
            {
                if (outcome.LogFailure(code))
                {
                    hasAnswered = true;
                    outcome.Pass(code);
                    return;
                }

                // Parsed while hasAnswered is still false: if the provider answers within the
                // call, an exception from parsing can still reach the catch and end as
                // LogInFailed.
                var userData = HXFacebookUserData.CreateFromParsed(user ?? []);
                var idList = ids?.ConvertAll(HXFacebookIdForBusiness.CreateFromParsed) ?? [];
                hasAnswered = true;
                LogInAccountFacebookOnServer(idList, userData, callback);
            });
        }
        // A provider may answer at once, and what the caller's callback then raises is no reason to call it again.
        catch (Exception exception) when (!hasAnswered)
        {
            HXLog.Error(TAG, "Error while login in on facebook", exception);
            outcome.Pass(CHXErrorCode.SocialMediaFacebook.LogInFailed);
        }
    }

    public virtual void LogInAccountFacebookOnServer(
        List<HXFacebookIdForBusiness> idForBusinessList, HXFacebookUserData facebookUserData, Action<HXErrorCode>? callback)
    {
        var outcome = Outcome("Error while logging in facebook account on server", callback);
        if (!Check(outcome, HXNeeds.AccountService))
            return;

        HXLogInAccountFacebookMessageHandler.Instance.SendLogInAccountFacebook(
            AccountService, idForBusinessList, facebookUserData, DeviceUUID, (code, reply) =>
            {
                if (outcome.Fails(code))
                    return;
                // Here a ban counts for every account type, whereas CheckMayLogIn looks at
                // HXAccountEmailVantorix only.
                if (reply.Account is { Banned: true })
                    outcome.Report(CHXErrorCode.AccountServer.AccountBanned);
                else
                    LogIn(reply.Account, outcome);
            });
    }

    public virtual void LogOutAccount(Action<HXErrorCode>? callback)
    {
        if (!Check(Outcome("Error logging out account", callback), HXNeeds.Account))
            return;

        // Kept in a local because the callback still needs the account's type after Model.Account
        // has become null.
        var account = Account;
        account.LoggedIn = false;
        account.PersistInDb(HXAccount.AccountDbQueue, stored =>
        {
            // The model lets go of the account only once the logout is stored; after a failed
            // store it still holds the account and the caller gets the failure.
            if (stored)
                Model.Account = null;
            if (stored && account is HXAccountFacebookVantorix)
                LogOutOfFacebook();
            Outcome("Error while logging out in account", callback).ReportStored(stored);
        });
    }

    /// <summary>Reports when the language is loaded; the account service is told on the side.</summary>
    public virtual void ChangeAccountLanguage(int languageId, Action<HXErrorCode>? callback)
    {
        var outcome = Outcome(LANGUAGE_ERROR, callback);
        if (!Check(outcome, HXNeeds.Account))
            return;

        // Compared before the assignment, which would make the two equal. Choosing language 2 when
        // it is already 2 still stores the account and loads the language, but sends nothing to
        // the service.
        var isChanged = Account.LanguageId != languageId;
        Account.LanguageId = languageId;
        Account.PersistInDb(HXAccount.AccountDbQueue, stored =>
        {
            if (stored)
                HXGeneralDataHandler.Instance.LoadLanguage(languageId, outcome.Report);
            else
                outcome.ReportStored(false);
        });
        // Does not wait for the store above. Its outcome has no callback, so a failed update never
        // reaches the caller of this method.
        if (isChanged)
            UpdateAccountOnServer(Outcome(UPDATE_ERROR).Report, retryAfterFail: true);
    }

    public virtual void GetAccountFromServer(HXNodeId nodeId, Action<HXErrorCode>? callback)
    {
        var outcome = Outcome("Error while getting account from server", callback);
        if (!Check(outcome, HXNeeds.AccountService))
            return;

        HXGetAccountMessageHandler.Instance.SendGetAccount(AccountService, nodeId, (code, reply) =>
        {
            if (outcome.Fails(code))
                return;
            // Must run before Adopt, which replaces Model.Account, the source of the fields copied
            // here.
            KeepLocalFields(Model.Account, reply.Account);
            Adopt(reply.Account, outcome);
        });
    }

    /// <summary>
    /// Without an account in the model there is nothing to journal, and the routine's own check
    /// then reports the missing account. A journaled action is removed only when the final code is
    /// Success.
    /// </summary>
    public virtual void UpdateAccountOnServer(Action<HXErrorCode>? callback, bool retryAfterFail) => SendJournaled(
        history => Model.Account is { } account ? history.AddHistoryActionServerMessageUpdateAccount(account.Id) : null,
        UpdateAccountOnServerRoutine, callback, retryAfterFail);

    /// <summary>The new account is neither logged in nor stored.</summary>
    public virtual void CreateAccountEmailOnServer(string email, string password, int languageId, Action<HXErrorCode>? callback)
    {
        var outcome = Outcome("Error while creating account on server", callback);
        var input = Outcome("Error while creating account", callback, INPUT_WARNING_LEVEL);
        if (!Check(outcome, HXNeeds.AccountService) || input.Fails(CheckFormatEmail(email)))
            return;
        if (input.Fails(CheckFormatNewPassword(password)))
            return;

        HXCreateAccountEmailMessageHandler.Instance.SendCreateAccountEmail(
            AccountService, email, HXEncryption.Sha256String(password), languageId, DeviceUUID, (code, _) => outcome.Report(code));
    }

    public virtual void ResetAccountPasswordOnServer(string email, Action<HXErrorCode>? callback)
    {
        const string ERROR = "Error while resetting account password";
        var outcome = Outcome(ERROR, callback);
        if (!Check(outcome, HXNeeds.AccountService) || Outcome(ERROR, callback, INPUT_WARNING_LEVEL).Fails(CheckFormatEmail(email)))
            return;

        HXResetAccountPasswordMessageHandler.Instance.SendResetAccountPassword(AccountService, email, (code, _) => outcome.Report(code));
    }

    public virtual void ResendAccountVerificationMailOnServer(string email, Action<HXErrorCode>? callback)
    {
        const string ERROR = "Error while resending account verification mail";
        var outcome = Outcome(ERROR, callback);
        if (!Check(outcome, HXNeeds.AccountService) || Outcome(ERROR, callback, INPUT_WARNING_LEVEL).Fails(CheckFormatEmail(email)))
            return;

        HXResendAccountVerificationMailMessageHandler.Instance.SendResendAccountVerificationMail(
            AccountService, email, (code, _) => outcome.Report(code));
    }

    /// <summary>
    /// Five characters fail and six pass. A null password fails too, because comparing a null
    /// length gives false.
    /// </summary>
    public virtual HXErrorCode CheckFormatNewPassword(string? password) =>
        password?.Length >= MIN_PASSWORD_LENGTH ? CHXErrorCode.Success : CHXErrorCode.Account.IncorrectMinimumPasswordLength;

    /// <summary>
    /// Hands itself to RunAttempt, which can then start it again with a raised retry count after a
    /// failed answer.
    /// </summary>
    protected virtual IEnumerator<Wait> UpdateAccountOnServerRoutine(Action<HXErrorCode>? callback, HXSendAttempt attempt) =>
        RunAttempt(attempt, UpdateAccountOnServerRoutine, Outcome(UPDATE_ERROR, callback), answer =>
        {
            // Repeated in each attempt, after the wait, since the account or connection may have
            // gone meanwhile. A refusal goes to the callback and not to answer, so it causes no
            // retry, and a journaled action stays in the history.
            if (!Check(Outcome(LANGUAGE_ERROR, callback), HXNeeds.Account | HXNeeds.AccountService))
                return;
            // Account is read at this moment, so a retry sends the fields as they are now and not
            // as they were at the first attempt.
            HXUpdateAccountMessageHandler.Instance.SendUpdateAccount(
                AccountService, Model.CurrentNodeId, Account, (code, _) => answer(code));
        });

    /// <summary>
    /// The account database is opened for static use through HXAccount and not owned by this
    /// instance, so it has to be closed explicitly when the handler goes.
    /// </summary>
    protected override void Destroyed()
    {
        base.Destroyed();
        HXAccount.CloseAccountDatabase();
    }

    private static HXErrorCode CheckFormatEmail(string? email) =>
        email is not null && email.Contains('@') && email.Contains('.') ? CHXErrorCode.Success : CHXErrorCode.Account.IncorrectEmailFormat;

    /// <summary>
    /// Asks only for a password that is not empty; the minimum length applies to new passwords.
    /// </summary>
    private static HXErrorCode CheckFormatPassword(string? password) =>
        string.IsNullOrEmpty(password) ? CHXErrorCode.Account.IncorrectPasswordLength : CHXErrorCode.Success;

    /// <summary>
    /// The first matching arm wins, so an account that is both unverified and banned is reported as
    /// not verified. A null account passes here and is turned down later, in Adopt.
    /// </summary>
    private static HXErrorCode CheckMayLogIn(HXAccount? account) => account switch
    {
        HXAccountEmailVantorix { Verified: false } => CHXErrorCode.AccountServer.AccountNotVerified,
        HXAccountEmailVantorix { Banned: true } => CHXErrorCode.AccountServer.AccountBanned,
        _ => CHXErrorCode.Success,
    };

    // The service's record knows nothing of the login on this device, and does not decide the stored e-mail address.
    private static void KeepLocalFields(HXAccount? stored, HXAccount? fetched)
    {
        (fetched as HXAccountEmail)?.Email = stored is HXAccountEmail known ? known.Email : "";
        // Login state belongs to one account, so it is copied only between equal ids. A null
        // fetched account also leaves here, because its id compares as null.
        if (stored is null || fetched?.Id != stored.Id)
            return;

        fetched.LoggedIn = stored.LoggedIn;
        fetched.LastLoggedInTimestamp = stored.LastLoggedInTimestamp;
        fetched.LogInToken = stored.LogInToken;
        fetched.NodeId = stored.NodeId;
    }

    /// <summary>
    /// Runs after the logout is stored. An exception is logged and goes no further, so the caller
    /// still gets the result of the store.
    /// </summary>
    private static void LogOutOfFacebook()
    {
        try
        {
            HXFacebook.LogOut();
        }
        catch (Exception exception)
        {
            HXLog.Error(TAG, "Error while logging out on facebook", exception);
        }
    }

    /// <summary>
    /// After account 5, logging in account 8 resets CurrentNodeId, while logging in 5 again keeps
    /// it. With a null account nothing is stamped, and Adopt ends the login with a failure.
    /// </summary>
    private void LogIn(HXAccount? account, HXOutcome outcome)
    {
        // The model would go on using the node id that it made from the previous account.
        if (Model.Account is { } previous && previous.Id != account?.Id)
            Model.CurrentNodeId = default;

        // Both stamps come before Adopt, which writes the account to the database.
        account?.LoggedIn = true;
        account?.LastLoggedInTimestamp = Now;
        Adopt(account, outcome);
    }

    /// <summary>
    /// The model is set first, because Check and Account both read it. A null account therefore
    /// clears the model and is reported as NoAccountSetInDataModel; a failed store is reported too,
    /// but the account stays in the model.
    /// </summary>
    private void Adopt(HXAccount? account, HXOutcome outcome)
    {
        Model.Account = account;
        if (Check(outcome, HXNeeds.Account))
            Account.PersistInDb(HXAccount.AccountDbQueue, outcome.ReportStored);
    }
}
