/*
 * Hashes the UTF-8 bytes of a text with SHA-256, as raw bytes or Base64, and separately writes
 * given bytes as lower-case hex.
 */
using System.Security.Cryptography;
using System.Text;

namespace Com.Quorvel.Hexaform.Storage;

/// <summary>SHA-256 digests of texts.</summary>
public static class HXEncryption
{
    public static byte[] Sha256(string text) => SHA256.HashData(Encoding.UTF8.GetBytes(text));

    public static string Sha256String(string text) => Convert.ToBase64String(Sha256(text));

    public static string ByteArrayToString(byte[] bytes) => Convert.ToHexStringLower(bytes);
}
