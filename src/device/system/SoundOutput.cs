namespace Com.Quorvel.Zephrant.Device;

/// <summary>
/// Whether the computer has a device to play sound on, as the system lists its sound devices: a playback device in the folder of
/// device nodes (named pcmC{card}D{device}p), or a line of the system's table of devices that offers playback. A system that keeps
/// no such lists cannot tell, and is taken to have one.
/// </summary>
public sealed class SoundOutput(string deviceNodes, string deviceTable)
{
    /// <summary>For a system whose sound devices are not listed in files.</summary>
    public static SoundOutput Unlisted { get; } = new("", "");

    // Read each time: a headset can be plugged in while the device check runs, which asks twice a second.
    public bool Exists() => this == Unlisted || HasPlaybackNode()
        || (SystemFile.Read(deviceTable) is { } table && table.Contains(": playback ", StringComparison.Ordinal));

    private bool HasPlaybackNode()
    {
        if (!Directory.Exists(deviceNodes))
            return false;
        try
        {
            return Directory.EnumerateFileSystemEntries(deviceNodes, "pcmC*D*p").Any();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
