using System.Security.Cryptography;
using Microsoft.AspNetCore.DataProtection;

namespace Com.Quorvel.Zephrant.Device;

/// <summary>Encrypts secrets with a key of this phone that only its user can read.</summary>
internal sealed class KeyStore(string folder)
{
    private readonly Lazy<IDataProtector> mProtector = new(() =>
    {
        const UnixFileMode OWNER_ONLY = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        var keys = OperatingSystem.IsWindows() ? Directory.CreateDirectory(folder) : Directory.CreateDirectory(folder, OWNER_ONLY);
        return DataProtectionProvider.Create(keys, Configure).CreateProtector("secrets");
    });

    public string Protect(string secret) => mProtector.Value.Protect(secret);

    /// <summary>Null for a text that is damaged or was protected by another phone.</summary>
    public string? Unprotect(string text)
    {
        try
        {
            return mProtector.Value.Unprotect(text);
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    private static void Configure(IDataProtectionBuilder builder)
    {
        builder.SetApplicationName("Zephrant");
        if (OperatingSystem.IsWindows())
            builder.ProtectKeysWithDpapi();
    }
}
