namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Turns a login token into the form in which it is stored, encrypted by the device's key store, and back.</summary>
internal static class HXTokenProtection
{
    private const string PREFIX = "protected:";
    private const string TAG = nameof(HXTokenProtection);

    public static bool TryProtect(string? token, out string stored)
    {
        stored = "";
        if (string.IsNullOrEmpty(token))
            return true;

        if (Bridge.Get<string?>(BridgeClass.KeyStore, "protect", null, token) is not { Length: > 0 } encrypted)
        {
            HXLog.Error(TAG, "The key store is not available, so the login is not kept");
            return false;
        }
        stored = PREFIX + encrypted;
        return true;
    }

    /// <summary>A value without the prefix was stored before tokens were encrypted, and is the token itself.</summary>
    public static bool TryUnprotect(string stored, out string? token)
    {
        token = stored.StartsWith(PREFIX, StringComparison.Ordinal)
            ? Bridge.Get<string?>(BridgeClass.KeyStore, "unprotect", null, stored[PREFIX.Length..])
            : stored;
        if (token is null)
            HXLog.Warning(TAG, 3, "The stored login token cannot be decrypted on this device");
        return token is not null;
    }
}
