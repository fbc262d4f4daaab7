using System.Buffers.Binary;

namespace Com.Quorvel.Hexaform.Core;

/// <summary>Makes random identifiers.</summary>
public static class HXUniqueId
{
    public static string GenerateUniqueId() => Guid.NewGuid().ToString("N");

    public static int GenerateUniqueInt() => Random.Shared.Next();

    public static int GenerateUniqueIntFromGuid()
    {
        var bytes = Guid.NewGuid().ToByteArray();
        for (var i = 0; i < 3; i++)
            bytes[i] ^= (byte)(bytes[i + 4] ^ bytes[i + 8] ^ bytes[i + 12]);

        return BinaryPrimitives.ReadInt32LittleEndian(bytes);
    }
}
