using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Accounts, their login tokens and their password-reset codes, inside the caller's transaction.</summary>
internal sealed class AccountStore(Database database, TimeProvider time)
{
    // Anyone may sign up, so something has to bound the disk space that strangers can take.
    private const int MaxAccounts = 50_000;
    private const long ResetCodeMillis = 60 * 60 * 1000;

    // Codes expire by it, so that a clock set back does not lengthen their hour. One that expires further ahead than that was
    // stored under a clock that was ahead then, and is taken as expired.
    private readonly SteadyClock mClock = new(time);

    public Account? Find(string email) => Select("EmailKey = ?1", email.ToUpperInvariant());

    public Account Add(string email, string passwordHash, int languageId)
    {
        if (Find(email) is not null)
            throw new Refusal(ErrorCode.AccountAlreadyExists, "There already is an account with this address");

        var id = database.Insert(
            "INSERT INTO Account (Email, EmailKey, PasswordHash, LanguageId) VALUES (?1, ?2, ?3, ?4)",
            email, email.ToUpperInvariant(), passwordHash, languageId);
        return id <= MaxAccounts
            ? new Account(id, email, passwordHash, languageId)
            : throw new Refusal(ErrorCode.UnhandledException, "This server has no room for more accounts");
    }

    public string IssueToken(Account account)
    {
        var token = NewSecret();
        database.Execute("INSERT INTO Token (Hash, AccountId) VALUES (?1, ?2)", Hash(token), account.Id);
        return token;
    }

    public Account Authenticate(string token) =>
        Select("Id = (SELECT AccountId FROM Token WHERE Hash = ?1)", Hash(token))
        ?? throw new Refusal(ErrorCode.WrongCredentials, "Unknown token; log in again");

    /// <summary>Gives the account a new reset code, beside the earlier ones that have not expired.</summary>
    /// <remarks>How many an account has is bounded by the mails that may be asked for it.</remarks>
    public string IssueResetCode(Account account)
    {
        var code = NewSecret();
        var now = mClock.Now();
        database.Execute("DELETE FROM ResetCode WHERE ExpiryTime <= ?1 OR ExpiryTime > ?2", now, now + ResetCodeMillis);
        database.Execute(
            "INSERT INTO ResetCode (Hash, AccountId, ExpiryTime) VALUES (?1, ?2, ?3)", Hash(code), account.Id, now + ResetCodeMillis);
        return code;
    }

    public Account? FindByResetCode(string code)
    {
        var now = mClock.Now();
        return Select(
            "Id = (SELECT AccountId FROM ResetCode WHERE Hash = ?1 AND ExpiryTime > ?2 AND ExpiryTime <= ?3)",
            Hash(code), now, now + ResetCodeMillis);
    }

    /// <summary>Spends the code on a new password, ends the account's other codes and logs it out everywhere; false when the
    /// code is not valid.</summary>
    public bool ResetPassword(string code, string passwordHash)
    {
        if (FindByResetCode(code) is not { } account)
            return false;

        database.Execute("UPDATE Account SET PasswordHash = ?2 WHERE Id = ?1", account.Id, passwordHash);
        database.Execute("DELETE FROM ResetCode WHERE AccountId = ?1", account.Id);
        database.Execute("DELETE FROM Token WHERE AccountId = ?1", account.Id);
        return true;
    }

    private static string NewSecret() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    // 256 random bits cannot be guessed, so they need neither salt nor a slow hash.
    private static string Hash(string secret) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    private Account? Select(string condition, params ReadOnlySpan<object?> values) => database.Query(
        row => new Account(row.GetInt32(0), row.GetString(1), row.GetString(2), row.GetInt32(3)),
        $"SELECT Id, Email, PasswordHash, LanguageId FROM Account WHERE {condition}",
        values).SingleOrDefault();
}
