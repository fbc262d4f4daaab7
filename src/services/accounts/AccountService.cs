/*
 * Answers the account messages, each registered by name in the constructor. Requests pass the
 * Limits before the slow or lasting work: a sign-up spends from the sender alone, while log-ins
 * and mails go through Find and then Admit. Passwords are hashed and verified outside the
 * database, and the outcome is stored or confirmed in a transaction afterwards. Sign-up and log-in
 * both end in Admit, which issues the token.
 */
using System.Text.RegularExpressions;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Signs users up and in, and tells a phone where the game service is.</summary>
internal sealed partial class AccountService
{
    private readonly Database mDatabase;
    private readonly AccountStore mAccounts;
    private readonly Outbox mOutbox;
    /// <summary>
    /// Shared with the reset page, so a password set there is hashed in the way that LogIn
    /// verifies.
    /// </summary>
    private readonly Passwords mPasswords = new();
    private readonly Limits mLogins;
    private readonly Limits mMails;
    private readonly Limits mSignUps;

    public AccountService(Database database, AccountStore accounts, ServicesOptions options)
    {
        (mDatabase, mAccounts) = (database, accounts);
        (mLogins, mMails, mSignUps) = (Limits.ForLogins(options.Time), Limits.ForMails(options.Time), Limits.ForSignUps(options.Time));
        mOutbox = new Outbox(Path.Combine(options.DataFolder, "outbox"), options.Time, options.Log, database.Faults);
        ResetPage = new PasswordResetPage(database, accounts, mPasswords);

        // "LogInAccountFacebook" is left out on purpose: nothing in it proves who is asking.
        Messages = new MessageService(options.Time, options.Log);
        Messages.Add("GetAppServices", GetAppServices);
        Messages.Add("GetAppSupportedVersions", GetAppSupportedVersions);
        Messages.AddAsync("CreateAccountEmail", CreateAccount);
        Messages.AddAsync("LogInAccountEmail", LogIn);
        Messages.Add("SendMailVerifyEmailAddress", request => SendMail(request, mOutbox.SendVerification));
        // The code is issued inside this callback because SendMail runs it in a transaction, which
        // IssueResetCode needs for its writes.
        Messages.Add("SendMailResetPassword", request => SendMail(request, account =>
            mOutbox.SendPasswordReset(account, PasswordResetPage.Link(request.Http.Connection, accounts.IssueResetCode(account)))));
    }

    public MessageService Messages { get; }
    public PasswordResetPage ResetPage { get; }

    [GeneratedRegex(@"^[^@\s]{1,64}@[^@\s]+$")]
    private static partial Regex EmailPattern { get; }

    private static object GetAppServices(Request request)
    {
        // Ties the install entry to the server below; the two must carry the same id.
        const int ServerId = 1;
        GameService.CheckGameType(request.Arguments.Int("GameType"));
        // Repeats the scheme and host that the phone used for this request, so it is sent to an
        // address that it has already reached.
        var server = new { Id = ServerId, Url = $"{request.Http.Request.Scheme}://{request.Http.Request.Host}", Description = "local" };
        var service = new { Id = 1, ServiceType = 1, Name = "Game", GameService.EndPointBase, GameService.EndPoint };
        var installs = new Dictionary<string, int[]> { [GameService.Version] = [ServerId] };
        return new { Servers = new[] { server }, AppServices = new[] { new { Service = service, Installs = installs } } };
    }

    private static object GetAppSupportedVersions(Request request)
    {
        GameService.CheckGameType(request.Arguments.Int("GameType"));
        // Serves as both minimum and current version, so no build number lies below the minimum.
        var anyBuild = new { Major = 0, Minor = 0, Build = 0 };
        return new { AppSupportedVersions = new { GameService.GameType, Minimum = anyBuild, Current = anyBuild } };
    }

    private async Task<object> CreateAccount(Request request)
    {
        // Trimmed before it is stored, as Find and Get trim what they look up. The arguments are
        // checked before mSignUps is spent, so a malformed address costs the sender nothing.
        var email = request.Arguments.Text("Email").Trim();
        var digest = request.Arguments.Text("HashedPassword");
        var languageId = request.Arguments.OptionalInt("LanguageId") ?? 1;
        var sendsMail = request.Arguments.Bool("SendVerificationMail");
        if (!EmailPattern.IsMatch(email))
            throw new Refusal(ErrorCode.WrongArgument, "This is not an e-mail address");
        if (digest.Length == 0)
            throw Arguments.Wrong("HashedPassword");

        // Before the hash, which is the slow part; a taken address counts too, since it tells that the address has an account.
        mSignUps.Spend(request.Http);
        var hash = await mPasswords.Hash(digest, request.Http.RequestAborted);
        // Add looks the address up again in here, so one that was taken during the hashing is
        // still refused. The account, its mail and its first token belong to one transaction.
        return mDatabase.Transact(() =>
        {
            var account = mAccounts.Add(email, hash, languageId);
            if (sendsMail)
                mOutbox.SendVerification(account);
            return Admit(account);
        });
    }

    private async Task<object> LogIn(Request request)
    {
        var email = request.Arguments.Text("Email");
        var digest = request.Arguments.Text("HashedPassword");
        var account = Find(email, mLogins, request);
        // Paid before the password is checked, so a wrong one costs an attempt. With 5 per account
        // and sender, five quick failures leave the sixth refused until about a minute has
        // refilled one; a correct password restores the account's five but not what the sender has
        // spent.
        mLogins.Admit(account, request.Http);
        // Checks the hash that Find read before this wait. The comparison of records below covers
        // every field, PasswordHash included, so an account changed in the meantime is refused
        // even if the old password was right.
        var isCorrect = await mPasswords.Verify(account.PasswordHash, digest, request.Http.RequestAborted);
        if (isCorrect)
            mLogins.Passed(account, request.Http);

        // The password may have been reset while it was being checked.
        return mDatabase.Transact(() => isCorrect && Get(email) == account
            ? Admit(account)
            : throw new Refusal(ErrorCode.WrongCredentials, "Wrong password"));
    }

    private RawJson SendMail(Request request, Action<Account> send)
    {
        var email = request.Arguments.Text("EmailAddress");
        var account = Find(email, mMails, request);
        mMails.Admit(account, request.Http);
        // Looks the account up afresh inside the transaction, so that the mail goes by its present
        // state and not by the copy that Find returned.
        mDatabase.Transact(() => send(Get(email)));
        return Json.Empty;
    }

    /// <summary>The account of the address, looked up only for a sender who may still guess; an unknown one costs him a guess.</summary>
    private Account Find(string email, Limits limits, Request request)
    {
        // Comes before the look-up, so a sender with nothing left gets the same refusal for known
        // and unknown addresses. For mails, ten unknown addresses in a row use up his ten, and the
        // eleventh is not looked up.
        limits.RequireRoom(request.Http);
        if (mDatabase.Read(() => mAccounts.Find(email.Trim())) is { } account)
            return account;

        // Only a miss is charged here; for a hit the caller's Admit takes the request, so neither
        // is charged twice.
        limits.Spend(request.Http);
        throw NoSuchAccount();
    }

    /// <summary>
    /// Opens no transaction of its own, so it is called from within Transact.
    /// </summary>
    private Account Get(string email) => mAccounts.Find(email.Trim()) ?? throw NoSuchAccount();

    private static Refusal NoSuchAccount() => new(ErrorCode.NoSuchAccount, "There is no account with this address");

    /// <summary>
    /// Adds a token and leaves the earlier ones valid, so a user can stay logged in on several
    /// phones. It writes to the database and therefore belongs inside Transact.
    /// </summary>
    private object Admit(Account account) => new { Account = account.Describe(), Token = mAccounts.IssueToken(account) };
}
