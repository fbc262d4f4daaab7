using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Identity;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Salts and slowly hashes the digest that phones send, which is as good as the password itself.</summary>
internal sealed class Passwords
{
    private readonly PasswordHasher<Passwords> mHasher = new();
    private readonly Throttle mThrottle = new();

    /// <summary>What a phone sends as "HashedPassword" when its user types this password.</summary>
    public static string Digest(string password) => Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(password)));

    public Task<string> Hash(string digest, CancellationToken cancellation) =>
        mThrottle.Run(() => mHasher.HashPassword(this, digest), cancellation);

    public Task<bool> Verify(string hash, string digest, CancellationToken cancellation) =>
        mThrottle.Run(() => mHasher.VerifyHashedPassword(this, hash, digest) != PasswordVerificationResult.Failed, cancellation);
}
