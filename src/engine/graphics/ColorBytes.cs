namespace Com.Quorvel.Engine;

/// <summary>A colour as the four bytes that textures and vertices store.</summary>
public readonly record struct ColorBytes(byte R, byte G, byte B, byte A)
{
    public static ColorBytes From(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static ColorBytes Premultiplied(Color color) => From((color * Math.Clamp(color.A, 0, 1)) with { A = color.A });

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0, 1) * 255 + 0.5f);
}
