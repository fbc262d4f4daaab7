/*
 * Holds one stored account and describes it for replies, leaving out the password hash.
 */
namespace Com.Quorvel.Zephrant.Services;

/// <summary>A user, known by an e-mail address.</summary>
internal sealed record Account(int Id, string Email, string PasswordHash, int LanguageId)
{
    /// <summary>
    /// Relies on the sign-up pattern: without an '@' the slice would throw.
    /// </summary>
    public string DisplayName => Email[..Email.IndexOf('@')];

    public object Describe() =>
        new { Id, LoginType = 0, Email, Verified = true, IsBanned = false, FirstName = "", LastName = "", LanguageId };
}
