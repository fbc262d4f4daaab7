using System.Buffers.Binary;

namespace Com.Quorvel.Engine;

public enum SoundFormat { Wav, Ogg, Mp3 }

/// <summary>The bytes of a sound file, which exist with or without a device to play them.</summary>
public sealed class SoundClip : IDestroyable
{
    private SoundClip(byte[] bytes, SoundFormat format, float seconds) => (Bytes, Format, Seconds) = (bytes, format, seconds);

    public string Name { get; set; } = "";
    public byte[] Bytes { get; private set; }
    public SoundFormat Format { get; }

    /// <summary>Exact for WAV; for the packed formats an estimate from the size.</summary>
    public float Seconds { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>A clip whose format is told by its first bytes; null when they are no WAV, Ogg or MP3.</summary>
    public static SoundClip? Decode(byte[] bytes)
    {
        const int WAV_HEADER = 44;
        const int WAV_BYTE_RATE_AT = 28;
        const float PACKED_BYTES_PER_SECOND = 16_000;

        var data = bytes.AsSpan();
        if (data.Length >= WAV_HEADER && data.StartsWith("RIFF"u8) && data[8..].StartsWith("WAVE"u8))
        {
            var byteRate = Math.Max(BinaryPrimitives.ReadInt32LittleEndian(data[WAV_BYTE_RATE_AT..]), 1);
            return new SoundClip(bytes, SoundFormat.Wav, (data.Length - WAV_HEADER) / (float)byteRate);
        }
        SoundFormat? format = data.StartsWith("OggS"u8) ? SoundFormat.Ogg
            : data.StartsWith("ID3"u8) || data is [0xFF, >= 0xE0, ..] ? SoundFormat.Mp3
            : null;
        return format == null ? null : new SoundClip(bytes, format.Value, data.Length / PACKED_BYTES_PER_SECOND);
    }

    /// <summary>Reads a file of the "sounds" folder of the assets, such as "ping.wav".</summary>
    public static SoundClip Load(string fileName)
    {
        var clip = Decode(File.ReadAllBytes(Path.Combine(Runtime.AssetsFolder, "sounds", fileName)))
            ?? throw new InvalidDataException($"'{fileName}' is not a sound file.");
        clip.Name = fileName;
        return clip;
    }

    public void Destroy() => (IsDestroyed, Bytes) = (true, []);
}
